using System.Runtime.CompilerServices;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Labels side by side in one row get one size: the largest at which each of them fits its box on
/// one line. Shrunk one by one, a long translation would be drawn smaller than its neighbours. Each label is fitted
/// from the size its template gave it, so fitting again (the texts in another language) starts afresh.</summary>
internal static class SharedFontSize
{
    static readonly ConditionalWeakTable<Label, StrongBox<float>> TemplateSize = new();

    public static void Fit(params Label[] row)
    {
        if (row.Length == 0 || row[0].Node.Host?.Text is not { } text) return;
        foreach (var label in row) label.FontSize = TemplateSize.GetValue(label, l => new StrongBox<float>(l.FontSize)).Value;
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
