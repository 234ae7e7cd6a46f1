using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace Orbo.Engine;

/// <summary>One font run after shaping: glyphs with positions from the run's own pen start.</summary>
internal sealed class ShapedRun(FontRun run, SKFont font, ushort[] glyphs, SKPoint[] points, int[] clusters, float x)
{
    public FontRun Run { get; } = run;
    public SKFont Font { get; } = font;
    public ushort[] Glyphs { get; } = glyphs;
    public SKPoint[] Points { get; } = points;
    /// <summary>The index in the paragraph of the character each glyph comes from.</summary>
    public int[] Clusters { get; } = clusters;
    /// <summary>Where the run's pen starts in the paragraph.</summary>
    public float X { get; } = x;
}

/// <summary>A paragraph (no line breaks) shaped run by run, with the pen position at every character.</summary>
internal sealed class ShapedParagraph : IDisposable
{
    readonly float[] _pen;

    ShapedParagraph(string text, List<ShapedRun> runs, float[] pen)
    {
        Text = text;
        Runs = runs;
        _pen = pen;
    }

    public string Text { get; }
    public List<ShapedRun> Runs { get; }

    /// <summary>The advance of the characters [from, to).</summary>
    public float Width(int from, int to) => _pen[to] - _pen[from];

    public float PenAt(int index) => _pen[index];

    public static ShapedParagraph Shape(string text, IReadOnlyList<FontRun> fontRuns, Func<FontRun, SKFont> fontFor, Func<SKTypeface, SKShaper> shaperFor)
    {
        var runs = new List<ShapedRun>(fontRuns.Count);
        var pen = new float[text.Length + 1];
        Array.Fill(pen, float.NaN);
        var x = 0f;
        foreach (var fontRun in fontRuns)
        {
            var run = ShapeRun(text, fontRun, fontFor(fontRun), shaperFor(fontRun.Typeface), x, out var width);
            MarkPens(run, pen);
            runs.Add(run);
            x += width;
        }
        pen[0] = 0;
        pen[text.Length] = x;
        // Characters inside a cluster (a ligature, a mark merged with its base) share the pen of its start.
        for (var i = 1; i < pen.Length; i++)
            if (float.IsNaN(pen[i])) pen[i] = pen[i - 1];
        return new ShapedParagraph(text, runs, pen);
    }

    static ShapedRun ShapeRun(string text, FontRun fontRun, SKFont font, SKShaper shaper, float x, out float width)
    {
        using var buffer = new Buffer();
        // The whole paragraph goes in as context so shaping at the run's edges sees its neighbours.
        buffer.AddUtf16(text, fontRun.Start, fontRun.End - fontRun.Start);
        buffer.GuessSegmentProperties();
        var result = shaper.Shape(buffer, 0, 0, font);
        width = result.Width;
        var glyphs = result.Codepoints.Select(g => (ushort)g).ToArray();
        var clusters = result.Clusters.Select(c => (int)c).ToArray();
        return new ShapedRun(fontRun, font, glyphs, result.Points, clusters, x);
    }

    static void MarkPens(ShapedRun run, float[] pen)
    {
        for (var g = 0; g < run.Glyphs.Length; g++)
        {
            var cluster = run.Clusters[g];
            if (g > 0 && run.Clusters[g - 1] == cluster) continue;
            // A cluster's first glyph is its base, which sits on the pen.
            if (float.IsNaN(pen[cluster])) pen[cluster] = run.X + run.Points[g].X;
        }
    }

    public void Dispose()
    {
        foreach (var run in Runs) run.Font.Dispose();
    }
}
