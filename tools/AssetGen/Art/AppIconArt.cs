/*
 * Paints the window icon in layers: sky, sunburst and hill inside a rounded tile, then the egg
 * with its mark, then the tile's outline. The outline comes last, outside the clip, so that its
 * full width shows.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The window icon: a glossy egg on a sunny tile.
internal static class AppIconArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/icon", 256, 256, "window icon", (c, w, h) => Icon(c, w), Scale: 1);
    }

    static void Icon(SKCanvas canvas, int size)
    {
        var tile = Shapes.RoundRect(SKRect.Create(8, 8, size - 16, size - 16), 56);
        using (var sky = Ink.Vertical(8, size - 8, Ink.Hex(0x5BC0F5), Ink.Hex(0xBDEBFF))) canvas.DrawPath(tile, sky);
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        Scenery.Sunburst(canvas, size / 2f, size * 0.45f, size, 70, 14);
        Scenery.Hill(canvas, size, size, 200, 10, 1, Ink.Hex(0x6CC84A));
        canvas.Restore();
        canvas.Save();
        // The shift is half the egg's width after scaling, 1.7 / 2 = 0.85, which centres it
        // horizontally.
        canvas.Translate(size / 2f - EggArt.Size * 0.85f, 20);
        canvas.Scale(1.7f);
        EggArt.Shell(canvas, Palette.Eggs[0]);
        Style.Mark(canvas, EggArt.MarkPath(3, EggArt.Size / 2f, 62, 1.3f), Ink.Dark(Palette.Eggs[0], 0.6f), 8);
        canvas.Restore();
        using var rim = Ink.Stroke(Style.Outline, 8);
        canvas.DrawPath(tile, rim);
    }
}
