/*
 * Paints the menu backdrop and the game's logo as vector drawings on a Skia canvas. All yields one
 * entry per picture, pairing a path and pixel size with a callback that draws it, so nothing is
 * painted until a caller enumerates the entries and runs the callback. Background layers scenery
 * from far to near and sets five eggs on top, while Logo places the letters and hands each one to
 * Letter. The paths matter outside this class too, because Mockups loads the same pictures by
 * them.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The main menu's background and the game's logo.
internal static class MenuArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/Menu/background", 1280, 1920, "menu background, full screen", (c, w, h) => Background(c, w, h));
        yield return new("Images/Menu/logo", 1120, 480, "game logo \"Pebblequest\"", (c, w, h) => Logo(c, w, h));
    }

    static void Background(SKCanvas canvas, int w, int h)
    {
        Scenery.Sky(canvas, w, h, Ink.Hex(0x4FB6F2), Ink.Hex(0xCFF1FF));
        Scenery.Sunburst(canvas, w / 2f, 560, h * 1.1f, 60, 22);
        Scenery.Cloud(canvas, 170, 180, 130, 200);
        Scenery.Cloud(canvas, 1110, 300, 160, 190);
        Scenery.Cloud(canvas, 120, 980, 100, 150);
        Scenery.Cloud(canvas, 1150, 1060, 120, 150);
        Scenery.Hill(canvas, w, h, 1380, 70, 1.2f, Ink.Hex(0x9EE07A));
        Scenery.Hill(canvas, w, h, 1540, 50, 3.1f, Ink.Hex(0x66C248));
        // The fixed seed keeps the scatter repeatable. Flowers and pebbles share the generator, so
        // what the first call draws from it shifts what the second one gets.
        var rng = new Random(3);
        Scenery.Flowers(canvas, rng, 26, SKRect.Create(20, 1580, w - 40, 300), 16);
        Scenery.Pebbles(canvas, rng, 10, SKRect.Create(40, 1640, w - 80, 220), 30, 60);
        (float X, float Y, int Type, float Turn)[] nest = [(330, 1720, 1, -18), (470, 1760, 3, 6), (820, 1750, 6, 14), (960, 1700, 8, -8), (640, 1790, 4, 0)];
        foreach (var (x, y, type, turn) in nest) EggOnGrass(canvas, x, y, type, turn);
    }

    static void EggOnGrass(SKCanvas canvas, float x, float y, int type, float turn)
    {
        canvas.Save();
        // After the 1.5 scale the egg's middle lies Size * 0.75 from its corner, so this shift
        // puts that middle on (x, y). The rotation below turns about the same middle in unscaled
        // units.
        canvas.Translate(x - EggArt.Size * 0.75f, y - EggArt.Size * 0.75f);
        canvas.Scale(1.5f);
        canvas.RotateDegrees(turn, EggArt.Size / 2f, EggArt.Size / 2f);
        // Types run from 1 to 8 but the array starts at 0, hence the minus one.
        EggArt.Shell(canvas, Palette.Eggs[type - 1]);
        Style.Mark(canvas, EggArt.MarkPath(type, EggArt.Size / 2f, 62, 1.18f), Ink.Dark(Palette.Eggs[type - 1], 0.6f), 8);
        canvas.Restore();
    }

    // The word laid along a gentle arch, each letter a different egg colour, with a thick outline.
    static void Logo(SKCanvas canvas, int w, int h)
    {
        const string word = "Pebblequest";
        using var font = new SKFont(Fonts.Bold.Value, 190);
        var natural = word.Sum(ch => font.MeasureText(ch.ToString())) * 0.96f;
        // Shrinks to fit and never enlarges: a natural width of 1200 against the 1010 available
        // gives 190 * 1010 / 1200, about 160. Widths must be measured again afterwards.
        font.Size = 190 * Math.Min(1, (w - 110) / natural);
        var widths = word.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        var total = widths.Sum() * 0.96f;
        var x = (w - total) / 2;
        const float baseline = 300, arch = 60;
        for (var i = 0; i < word.Length; i++)
        {
            var mid = x + widths[i] / 2;
            // Runs from nearly -1 at the first letter through 0 at the centre to nearly 1 at the
            // last. It drives both the arch (baseline 240 in the middle, close to 300 at the ends)
            // and the tilt of up to 9 degrees.
            var t = (mid - w / 2f) / (total / 2);
            var y = baseline - arch * (1 - t * t);
            // Steps of 3 through 8 colours give 2, 5, 0, 3, 6, 1, 4, 7, so no colour returns
            // within eight letters.
            var color = Palette.Eggs[(i * 3 + 2) % 8];
            Letter(canvas, word[i].ToString(), font, mid, y, t * 9, color);
            x += widths[i] * 0.96f;
        }
        for (var i = 0; i < 3; i++)
        {
            using var spark = Ink.Fill(SKColors.White);
            var (sx, sy) = i switch { 0 => (48f, 70f), 1 => (w - 50f, 120f), _ => (w - 130f, 400f) };
            canvas.DrawPath(Shapes.Star(sx, sy, 34, 9, 4), spark);
        }
    }

    static void Letter(SKCanvas canvas, string ch, SKFont font, float cx, float baseline, float degrees, SKColor color)
    {
        using var glyph = font.GetTextPath(ch, new SKPoint(0, 0));
        var b = glyph.Bounds;
        canvas.Save();
        canvas.Translate(cx, baseline);
        canvas.RotateDegrees(degrees);
        // Centres the glyph's ink, not its advance width, on cx, and the rotation pivots on the
        // baseline.
        canvas.Translate(-b.MidX, 0);
        // Strokes straddle the contour, so this one reaches 18 px outwards. The order counts: dark
        // outline, its copy 12 px lower, white ring, then the body, which hides the inner halves
        // of the strokes.
        using (var thick = Ink.Stroke(Style.Outline, 36)) canvas.DrawPath(glyph, thick);
        using (var drop = Ink.Stroke(Style.Outline, 36))
        {
            canvas.Save();
            canvas.Translate(0, 12);
            canvas.DrawPath(glyph, drop);
            canvas.Restore();
        }
        using (var ring = Ink.Stroke(SKColors.White, 14)) canvas.DrawPath(glyph, ring);
        using (var body = Ink.Vertical(b.Top, b.Bottom, Ink.Light(color, 0.45f), color, Ink.Dark(color, 0.2f)))
            canvas.DrawPath(glyph, body);
        canvas.Save();
        // Keeps the gloss rectangle, 10 px wider than the glyph on each side, inside the letter
        // shape.
        canvas.ClipPath(glyph, antialias: true);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(110)))
            canvas.DrawRect(new SKRect(b.Left - 10, b.Top - 10, b.Right + 10, b.Top + b.Height * 0.38f), gloss);
        canvas.Restore();
        canvas.Restore();
    }
}
