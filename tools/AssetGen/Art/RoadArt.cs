/*
 * Draws a 240 px stepping stone in two states with one routine, so both images share the same
 * outline and differ in colours and in the light behind the stone. Layers go from back to front:
 * halo and rays, stone, sunken well, star.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The hourly gift's road: the step to claim now glows gold, the other steps are calm stepping stones.
internal static class RoadArt
{
    public static IEnumerable<ArtImage> All()
    {
        // The flag decides the look, not the file name: the name ending in _Active gets the calm
        // stone.
        yield return new("Images/UI/Road/UI_Road_Freechip", 240, 240, "hourly gift road: the step to claim now", (c, w, h) => Step(c, w, true));
        yield return new("Images/UI/Road/UI_Road_Freechip_Active", 240, 240, "hourly gift road: the other steps", (c, w, h) => Step(c, w, false));
    }

    static void Step(SKCanvas canvas, int size, bool current)
    {
        var c = size / 2f;
        if (current)
        {
            using var halo = Ink.Radial(new SKPoint(c, c), c, [Ink.Hex(0xFFF3A0, 230), Ink.Hex(0xFFD43A, 0)]);
            canvas.DrawCircle(c, c, c, halo);
            using var rays = Ink.Fill(Ink.Hex(0xFFFFFF, 120));
            canvas.DrawPath(Shapes.Rays(c, c, c - 4, 12), rays);
        }
        var stone = Shapes.RoundRect(SKRect.Create(c - 84, c - 62, 168, 136), 62);
        Style.Glossy(canvas, stone, current ? Palette.Gold : Ink.Hex(0x8FC7D8), 7);
        var inner = Shapes.RoundRect(SKRect.Create(c - 62, c - 44, 124, 92), 44);
        // Dark above and light below reverses the stone's own shading, which makes the well look
        // pressed in.
        using (var well = Ink.Vertical(c - 44, c + 48, Ink.Dark(current ? Palette.Gold : Ink.Hex(0x8FC7D8), 0.18f), Ink.Light(current ? Palette.Gold : Ink.Hex(0x8FC7D8), 0.25f)))
            canvas.DrawPath(inner, well);
        using (var star = Ink.Fill(current ? SKColors.White : Ink.Hex(0xE8F6FA)))
        using (var rim = Ink.Stroke(current ? Ink.Hex(0xC47A0A) : Ink.Hex(0x4E8A9C), 5))
        {
            var s = Shapes.Star(c, c + 4, 36, 16);
            // The fill drawn next hides the inner half of this 5 px stroke, leaving 2.5 px outside
            // the star.
            canvas.DrawPath(s, rim);
            canvas.DrawPath(s, star);
        }
    }
}
