using SkiaSharp;

namespace AssetGen.Art;

// The game's icon: a glossy egg on a sunny tile. Drawn on a 256 px design; the window takes it at that size,
// the desktop's icon theme at the sizes it asks for and as SVG: only paths and gradients, so the SVG is the
// same drawing.
internal static class AppIconArt
{
    public const int DesignSize = 256;

    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/icon", DesignSize, DesignSize, "window icon", (c, w, h) => Icon(c, w), Scale: 1);
    }

    public static void Icon(SKCanvas canvas, int size)
    {
        canvas.Save();
        canvas.Scale(size / (float)DesignSize);
        Design(canvas, DesignSize);
        canvas.Restore();
    }

    static void Design(SKCanvas canvas, int size)
    {
        var tile = Shapes.RoundRect(SKRect.Create(8, 8, size - 16, size - 16), 56);
        using (var sky = Ink.Vertical(8, size - 8, Ink.Hex(0x5BC0F5), Ink.Hex(0xBDEBFF))) canvas.DrawPath(tile, sky);
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        Scenery.Sunburst(canvas, size / 2f, size * 0.45f, size, 70, 14);
        Scenery.Hill(canvas, size, size, 200, 10, 1, Ink.Hex(0x6CC84A));
        canvas.Restore();
        canvas.Save();
        canvas.Translate(size / 2f - EggArt.Size * 0.85f, 20);
        canvas.Scale(1.7f);
        EggArt.Shell(canvas, Palette.Eggs[0], vector: true);
        Style.Mark(canvas, EggArt.MarkPath(3, EggArt.Size / 2f, 62, 1.3f), Ink.Dark(Palette.Eggs[0], 0.6f), 8);
        canvas.Restore();
        using var rim = Ink.Stroke(Style.Outline, 8);
        canvas.DrawPath(tile, rim);
    }
}
