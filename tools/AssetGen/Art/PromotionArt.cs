/*
 * Draws two promotion banners as vector art. All pairs an asset path and pixel size with a
 * painting callback, and enumerating it paints nothing. Both painters follow the same order:
 * shadow, clip to the rounded frame, scene, unclip, then a coloured rim over the cut edge.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Banners for the maker's other titles (shop tabs and the menu's promotion dialog). No words: names are labels.
internal static class PromotionArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/Promotion/starvault", 560, 240, "promotion banner: Starvault (night sky and a star vault)", (c, w, h) => Starvault(c, w, h));
        yield return new("Images/UI/Promotion/marblerun", 560, 240, "promotion banner: Marblerun (marbles on a track)", (c, w, h) => Marblerun(c, w, h));
    }

    /// <summary>
    /// Insets 4 px at the left, top and right but 8 px at the bottom, leaving room for the shadow.
    /// At 560x240 the frame spans 4 to 556 across and 4 to 232 down, so an 8 px rim centred on it
    /// just reaches the image's side edges.
    /// </summary>
    static SKPath Frame(int w, int h) => Shapes.RoundRect(SKRect.Create(4, 4, w - 8, h - 12), 30);

    static void Starvault(SKCanvas canvas, int w, int h)
    {
        var frame = Frame(w, h);
        Style.DropShadow(canvas, frame, 5, 3);
        canvas.Save();
        canvas.ClipPath(frame, antialias: true);
        Scenery.Sky(canvas, w, h, Ink.Hex(0x1E1D5C), Ink.Hex(0x5B3C9E));
        // The fixed seed repeats the same sky on each run. A dot takes three draws in the order x,
        // y, radius, so reordering them moves the stars.
        var rng = new Random(21);
        using (var dot = Ink.Fill(SKColors.White.WithAlpha(200)))
            for (var i = 0; i < 40; i++) canvas.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 1.5f + (float)rng.NextDouble() * 2.5f, dot);
        var vault = Shapes.RoundRect(SKRect.Create(w / 2f - 90, 50, 180, 150), 24);
        Style.Glossy(canvas, vault, Ink.Hex(0x8E9BB5), 6);
        var door = Shapes.Circle(w / 2f, 125, 56);
        Style.Glossy(canvas, door, Ink.Hex(0xC9D0DE), 5, 0);
        var star = Shapes.Star(w / 2f, 128, 40, 18);
        Style.Glossy(canvas, star, Palette.Gold, 5, 0);
        CoinArt.Sparkle(canvas, 80, 60, 20);
        CoinArt.Sparkle(canvas, w - 90, 170, 24);
        canvas.Restore();
        using var rim = Ink.Stroke(Palette.Gold, 8);
        canvas.DrawPath(frame, rim);
    }

    static void Marblerun(SKCanvas canvas, int w, int h)
    {
        var frame = Frame(w, h);
        Style.DropShadow(canvas, frame, 5, 3);
        canvas.Save();
        canvas.ClipPath(frame, antialias: true);
        Scenery.Sky(canvas, w, h, Ink.Hex(0x7ED8C8), Ink.Hex(0xE2FFF4));
        using (var track = Ink.Stroke(Ink.Hex(0xF08A3C), 30))
        using (var path = Shapes.Build(p =>
               {
                   p.MoveTo(-20, 70);
                   p.CubicTo(160, 40, 200, 200, 330, 170);
                   p.CubicTo(440, 140, 480, 80, w + 20, 100);
               }))
        {
            using (var under = Ink.Stroke(Ink.Hex(0xA8501A), 40)) canvas.DrawPath(path, under);
            canvas.DrawPath(path, track);
        }
        (float X, float Y, int Type)[] marbles = [(120, 58, 6), (250, 146, 1), (330, 150, 3), (470, 96, 8)];
        foreach (var (x, y, type) in marbles)
        {
            // The listed point lies on the track; lifting the centre 18 px rests the marble there,
            // so (120, 58) draws at (120, 40). Types count from 1, hence type 6 reads Eggs[5].
            var ball = Shapes.Circle(x, y - 18, 26);
            Style.Glossy(canvas, ball, Palette.Eggs[type - 1], 5);
        }
        canvas.Restore();
        using var rim = Ink.Stroke(Ink.Hex(0x2F9E8A), 8);
        canvas.DrawPath(frame, rim);
    }
}
