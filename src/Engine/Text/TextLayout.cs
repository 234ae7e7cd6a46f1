using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Orbo.Engine;

/// <summary>The glyphs [First, First + Count) of a shaped run, shifted by OffsetX from the run's own positions.</summary>
internal readonly record struct PlacedSlice(ShapedRun Run, int First, int Count, float OffsetX);

/// <summary>One line of a laid-out text: its baseline and where it starts, in texture pixels.</summary>
internal sealed record PlacedLine(float X, float Baseline, float Width, List<PlacedSlice> Slices);

/// <summary>
/// A text broken into lines and placed in a texture of Width x Height pixels: one line box per line from the
/// faces' ascent and descent, and padding wide enough for the outline and for any mark that reaches beyond the box.
/// </summary>
internal sealed class TextLayout : IDisposable
{
    readonly List<ShapedParagraph> _paragraphs;

    TextLayout(List<ShapedParagraph> paragraphs, List<PlacedLine> lines, List<int> lineStarts, int width, int height, float outlineWidth)
    {
        _paragraphs = paragraphs;
        Lines = lines;
        LineStarts = lineStarts;
        Width = width;
        Height = height;
        OutlineWidth = outlineWidth;
    }

    public List<PlacedLine> Lines { get; }
    /// <summary>Where each line starts, as an index into the text (a "\r\n" counts as one character).</summary>
    public List<int> LineStarts { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>How far the outline reaches out of the glyphs, in texture pixels (0 without one).</summary>
    public float OutlineWidth { get; }

    public static TextLayout Build(string text, TextStyle style, float scale, FontLibrary fonts, Func<SKTypeface, SKShaper> shaperFor)
    {
        var size = style.FontSize * scale;
        var outline = style.Outline != null ? MathF.Max(1f, size * 0.08f) : 0f;
        var pad = MathF.Ceiling(size * 0.06f + outline + 1f);
        var wrap = float.IsFinite(style.WrapWidth) && style.WrapWidth > 0 ? MathF.Max(style.WrapWidth * scale - 2 * pad, 0.001f) : 0f;

        var paragraphs = Normalise(text).Split('\n')
            .Select(p => ShapedParagraph.Shape(p, FontRuns.Split(p, fonts, style.Bold), run => MakeFont(run.Typeface, size, style.Bold), shaperFor))
            .ToList();
        var lines = new List<PlacedLine>();
        var lineStarts = new List<int>();
        var offset = 0;
        foreach (var paragraph in paragraphs)
        {
            foreach (var (start, end) in LineBreaker.Break(paragraph.Text, paragraph.Width, wrap))
            {
                lines.Add(Slice(paragraph, start, end));
                lineStarts.Add(offset + start);
            }
            offset += paragraph.Text.Length + 1;
        }

        var (ascent, descent) = LineBox(fonts.Chain(style.Bold).Concat(paragraphs.SelectMany(p => p.Runs).Select(r => r.Run.Typeface)).Distinct(), size);
        var lineHeight = ascent + descent;
        var contentWidth = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        var contentHeight = lineHeight * lines.Count;
        var aligned = lines.Select((l, i) => l with { X = AlignedX(l.Width, contentWidth, style.Align), Baseline = ascent + i * lineHeight }).ToList();

        var ink = InkBounds(aligned);
        var padX = MathF.Ceiling(MathF.Max(pad, MathF.Max(-ink.Left, ink.Right - contentWidth) + outline + 1));
        var padY = MathF.Ceiling(MathF.Max(pad, MathF.Max(-ink.Top, ink.Bottom - contentHeight) + outline + 1));
        var placed = aligned.Select(l => l with { X = l.X + padX, Baseline = MathF.Round(l.Baseline + padY) }).ToList();
        var width = (int)MathF.Ceiling(contentWidth + 2 * padX);
        var height = (int)MathF.Ceiling(contentHeight + 2 * padY);
        return new TextLayout(paragraphs, placed, lineStarts, width, height, outline);
    }

    static string Normalise(string text) => text.Replace("\r\n", "\n").Replace('\r', '\n').Replace('\t', ' ');

    static SKFont MakeFont(SKTypeface face, float size, bool bold) => new(face, size)
    {
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        // A bold text falls back to a regular face only when no bold one has the character: thicken it.
        Embolden = bold && face.FontStyle.Weight < (int)SKFontStyleWeight.SemiBold,
    };

    static PlacedLine Slice(ShapedParagraph paragraph, int start, int end)
    {
        var slices = new List<PlacedSlice>();
        foreach (var run in paragraph.Runs)
        {
            int first = -1, last = -1;
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                if (run.Clusters[g] < start || run.Clusters[g] >= end) continue;
                if (first < 0) first = g;
                last = g;
            }
            if (first >= 0) slices.Add(new PlacedSlice(run, first, last - first + 1, run.X - paragraph.PenAt(start)));
        }
        return new PlacedLine(0, 0, paragraph.Width(start, end), slices);
    }

    static (float Ascent, float Descent) LineBox(IEnumerable<SKTypeface> faces, float size)
    {
        float ascent = size * 0.8f, descent = size * 0.2f;
        foreach (var face in faces)
        {
            using var font = new SKFont(face, size);
            font.GetFontMetrics(out var m);
            ascent = MathF.Max(ascent, -m.Ascent);
            descent = MathF.Max(descent, m.Descent + m.Leading);
        }
        return (ascent, descent);
    }

    static float AlignedX(float lineWidth, float contentWidth, TextAlign align) => align switch
    {
        TextAlign.Left => 0,
        TextAlign.Right => contentWidth - lineWidth,
        _ => (contentWidth - lineWidth) / 2,
    };

    /// <summary>The union of the glyphs' ink, relative to the content box (baselines placed, no padding yet).</summary>
    static SKRect InkBounds(IEnumerable<PlacedLine> lines)
    {
        var ink = SKRect.Empty;
        foreach (var line in lines)
            foreach (var slice in line.Slices)
            {
                var glyphs = slice.Run.Glyphs.AsSpan(slice.First, slice.Count);
                var widths = new float[glyphs.Length];
                var bounds = new SKRect[glyphs.Length];
                slice.Run.Font.GetGlyphWidths(glyphs, widths, bounds, null);
                var positions = Positions(line, slice);
                for (var g = 0; g < glyphs.Length; g++)
                {
                    if (bounds[g].IsEmpty) continue;
                    var r = bounds[g];
                    r.Offset(positions[g]);
                    ink = ink.IsEmpty ? r : SKRect.Union(ink, r);
                }
            }
        return ink;
    }

    /// <summary>The positions of a slice's glyphs in the texture.</summary>
    public static SKPoint[] Positions(PlacedLine line, PlacedSlice slice)
    {
        var points = new SKPoint[slice.Count];
        for (var g = 0; g < slice.Count; g++)
        {
            var p = slice.Run.Points[slice.First + g];
            points[g] = new SKPoint(line.X + slice.OffsetX + p.X, line.Baseline + p.Y);
        }
        return points;
    }

    public void Dispose()
    {
        foreach (var p in _paragraphs) p.Dispose();
    }
}
