using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Makes a wrapped label's text small enough to stay inside its box; long Thai and Vietnamese
/// descriptions would otherwise spill over the lines above and below.</summary>
internal static class WrappedTextFit
{
    const float STEP = 1f;

    public static void Fit(Label label, float largest, float smallest)
    {
        var text = label.Node.Host?.Text;
        label.FontSize = largest;
        if (text == null || label.Text.Length == 0) return;
        while (label.FontSize > smallest && Height(text, label) > label.Size.Y) label.FontSize -= STEP;
    }

    static float Height(TextRenderer text, Label label) =>
        text.Measure(label.Text, label.Style with { WrapWidth = label.Size.X }).Y;
}
