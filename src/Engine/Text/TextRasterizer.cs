/*
 * Turns a finished layout into pixels, one text blob per line. Draw paints the blobs on a
 * temporary premultiplied bitmap, then ToUnpremultiplied copies the result into a new bitmap that
 * the caller owns. The layout must stay undisposed meanwhile, since the blobs use its runs' fonts.
 */
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>Draws a laid-out text into an unpremultiplied RGBA bitmap: the outline's stroke first, the white fill on top.</summary>
internal static class TextRasterizer
{
    public static SKBitmap Draw(TextLayout layout, TextStyle style)
    {
        var info = new SKImageInfo(Math.Max(1, layout.Width), Math.Max(1, layout.Height), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvasBitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(canvasBitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var line in layout.Lines)
            {
                using var blob = Blob(line);
                // Build gives null when no glyph run was added, as for an empty line; later lines
                // keep their baselines from the layout.
                if (blob == null) continue;
                if (style.Outline is { } outline) canvas.DrawText(blob, 0, 0, StrokePaint(outline, layout.OutlineWidth));
                using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
                canvas.DrawText(blob, 0, 0, fill);
            }
        }
        return ToUnpremultiplied(canvasBitmap);
    }

    /// <summary>
    /// Positions are already in texture pixels, padding included, so Draw places the blob at 0, 0.
    /// </summary>
    static SKTextBlob? Blob(PlacedLine line)
    {
        using var builder = new SKTextBlobBuilder();
        foreach (var slice in line.Slices)
            builder.AddPositionedRun(slice.Run.Glyphs.AsSpan(slice.First, slice.Count), slice.Run.Font, TextLayout.Positions(line, slice));
        return builder.Build();
    }

    /// <summary>
    /// A stroke is centred on the contour: width 3 gives a 6-pixel stroke reaching 3 pixels
    /// outwards.
    /// </summary>
    static SKPaint StrokePaint(Color outline, float width) => new()
    {
        Color = new SKColor(outline.R8, outline.G8, outline.B8, outline.A8),
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        // Half the stroke lies inside the glyph, under the fill.
        StrokeWidth = 2 * width,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// ReadPixels divides colour by alpha: half-transparent white goes from (128, 128, 128, 128) to
    /// (255, 255, 255, 128).
    /// </summary>
    static SKBitmap ToUnpremultiplied(SKBitmap premultiplied)
    {
        var info = premultiplied.Info.WithAlphaType(SKAlphaType.Unpremul);
        var result = new SKBitmap(info);
        if (!premultiplied.PeekPixels().ReadPixels(info, result.GetPixels(), result.RowBytes))
            throw new InvalidOperationException("could not convert the text's pixels to unpremultiplied RGBA");
        return result;
    }
}
