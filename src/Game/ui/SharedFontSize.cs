using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Labels side by side in one row get one size: the largest at which each of them fits its box on
/// one line. Shrunk one by one, a long translation would be drawn smaller than its neighbours.</summary>
internal static class SharedFontSize
{
    public static void Fit(params Label[] row)
    {
        if (row.Length == 0 || row[0].Node.Host?.Text is not { } text) return;
        var scale = 1f;
        foreach (var label in row)
        {
            if (label.Text.Length == 0) continue;
            var width = text.Measure(label.Text, label.Style).X;
            if (width > label.Size.X) scale = MathF.Min(scale, label.Size.X / width);
        }
        foreach (var label in row) label.FontSize *= scale;
    }
}
