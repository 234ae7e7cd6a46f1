/*
 * Draws the launcher as two images with the egg between them, plus the nest and the throwing hand.
 * Bottom and Above share one canvas size and take their positions from the same pivot and mouth
 * constants, so they line up when laid over each other; check both images after changing a
 * constant. Within an image, later shapes cover earlier ones, so the order of calls decides what
 * lies in front.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The launcher (two layers around the egg), the waiting egg's nest and the hand that throws it.
// The launcher images share one pivot, their centre; the egg sits 77 design px above it.
internal static class LauncherArt
{
    const int W = 300, H = 480;
    /// <summary>
    /// Image pixels are twice the design pixels here: 77 * 2 = 154, which puts the egg's centre at
    /// y = 86.
    /// </summary>
    const float PivotX = W / 2f, PivotY = H / 2f, EggY = PivotY - 154;
    static readonly SKColor Body = Ink.Hex(0x3F7BE6);
    static readonly SKColor Trim = Palette.Gold;

    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/Play/launcher_bottom", W, H, "launcher, layer behind the egg; pivot at the centre, egg 77 px above it", (c, w, h) => Bottom(c));
        yield return new("Images/Play/launcher_above", W, H, "launcher, layer in front of the egg; same pivot", (c, w, h) => Above(c));
        yield return new("Images/Play/holder", 280, 220, "waiting egg's nest; egg centre at image (140, 70)", (c, w, h) => Holder(c, w, h));
        yield return new("Images/Play/hand", 160, 160, "hand that throws the waiting egg", (c, w, h) => Hand(c));
    }

    const float MouthY = EggY + 22, MouthHalf = 84, NeckHalf = 56;

    /// <summary>
    /// Straight-line interpolation along the barrel's side: 56 at the pivot (y = 240), 84 at the
    /// mouth (y = 108). At y = 186 it gives 56 + 28 * 54 / 132, about 67.5.
    /// </summary>
    static float HalfWidthAt(float y) => NeckHalf + (MouthHalf - NeckHalf) * (PivotY - y) / (PivotY - MouthY);

    static SKPath Barrel() => Shapes.Build(p =>
    {
        p.MoveTo(PivotX - NeckHalf, PivotY);
        p.LineTo(PivotX - MouthHalf, MouthY + 8);
        p.QuadTo(PivotX - MouthHalf - 4, MouthY - 6, PivotX - MouthHalf + 14, MouthY - 8);
        p.LineTo(PivotX + MouthHalf - 14, MouthY - 8);
        p.QuadTo(PivotX + MouthHalf + 4, MouthY - 6, PivotX + MouthHalf, MouthY + 8);
        p.LineTo(PivotX + NeckHalf, PivotY);
        p.Close();
    });

    static void Bottom(SKCanvas canvas)
    {
        // The hub goes first, so the barrel, which ends at the pivot, hides much of its upper half
        // while the lower half stays visible as a round base.
        var hub = Shapes.Circle(PivotX, PivotY, 74);
        Style.Glossy(canvas, hub, Ink.Dark(Body, 0.2f), 6);
        var barrel = Barrel();
        Style.Glossy(canvas, barrel, Body, 6);
        foreach (var y in new[] { MouthY + 70, MouthY + 112 })
        {
            var half = HalfWidthAt(y + 8);
            var band = Shapes.RoundRect(new SKRect(PivotX - half - 5, y, PivotX + half + 5, y + 18), 9);
            Style.Glossy(canvas, band, Trim, 4, 0.3f);
        }
        using var mouth = Ink.Vertical(MouthY - 18, MouthY + 18, Ink.Hex(0x141A40), Ink.Hex(0x2E3B7A));
        canvas.DrawOval(new SKRect(PivotX - 74, MouthY - 18, PivotX + 74, MouthY + 18), mouth);
    }

    static void Above(SKCanvas canvas)
    {
        // The front half of the mouth's rim hides the lower part of the egg, so it sits inside.
        var lip = Shapes.Build(p =>
        {
            // The outer arc runs along the bottom from right to left and the inner one back again,
            // leaving a crescent. The inner oval is the one Bottom fills as the mouth, so keep the
            // two equal.
            p.AddArc(new SKRect(PivotX - 92, MouthY - 30, PivotX + 92, MouthY + 36), 0, 180);
            p.ArcTo(new SKRect(PivotX - 74, MouthY - 18, PivotX + 74, MouthY + 18), 180, -180, false);
            p.Close();
        });
        Style.Glossy(canvas, lip, Trim, 5, 0.6f);
        var cap = Shapes.Circle(PivotX, PivotY, 40);
        Style.Glossy(canvas, cap, Trim, 5, 0.5f);
        using var star = Ink.Fill(SKColors.White);
        using var starRim = Ink.Stroke(Ink.Dark(Trim, 0.5f), 4);
        var s = Shapes.Star(PivotX, PivotY + 2, 24, 11);
        canvas.DrawPath(s, starRim);
        canvas.DrawPath(s, star);
    }

    static void Holder(SKCanvas canvas, int w, int h)
    {
        var twig = Ink.Hex(0xB27638);
        var bowl = Shapes.Build(p =>
        {
            p.MoveTo(24, 96);
            p.QuadTo(40, 210, 140, 208);
            p.QuadTo(240, 210, 256, 96);
            p.QuadTo(140, 130, 24, 96);
            p.Close();
        });
        Style.Glossy(canvas, bowl, twig, 6);
        canvas.Save();
        canvas.ClipPath(bowl, antialias: true);
        using (var straw = Ink.Stroke(Ink.Hex(0xE9B36A, 220), 5))
        using (var dark = Ink.Stroke(Ink.Hex(0x7E4C1E, 160), 4))
            for (var i = 0; i < 9; i++)
            {
                var y = 110 + i * 11;
                // Odd and even strands lean opposite ways, and strands 0, 3 and 6 are dark. They
                // overshoot the bowl and rely on the clip.
                canvas.DrawLine(10, y + (i % 2) * 14, w - 10, y + 14 - (i % 2) * 14, i % 3 == 0 ? dark : straw);
            }
        canvas.Restore();
        // Redrawn because the straw ran over the inner half of the edge.
        Style.Edge(canvas, bowl, twig, 6);
        using var rim = Ink.Stroke(Ink.Hex(0xE9B36A), 10);
        canvas.DrawArc(new SKRect(24, 60, 256, 132), 10, 160, false, rim);
        using var tuft = Ink.Stroke(Ink.Hex(0x7E4C1E), 4);
        canvas.DrawLine(20, 96, 6, 84, tuft);
        canvas.DrawLine(260, 96, 274, 82, tuft);
    }

    // A white cartoon glove, palm open towards the launcher.
    static void Hand(SKCanvas canvas)
    {
        var glove = Shapes.Build(p =>
        {
            p.AddRoundRect(SKRect.Create(42, 62, 72, 66), 28, 28, SKPathDirection.Clockwise);
            // Fingers are 18 wide at steps of 17, so neighbours overlap by 1. The outer two start
            // at y = 34, the inner two at 26.
            for (var i = 0; i < 4; i++)
                p.AddRoundRect(SKRect.Create(44 + i * 17, 22 + Math.Abs(i - 1.5f) * 8, 18, 64), 9, 9, SKPathDirection.Clockwise);
            p.AddRoundRect(SKRect.Create(98, 74, 46, 20), 10, 10, SKPathDirection.Clockwise);
        });
        var outline = Shapes.Build(p => p.AddPath(glove, SKPathAddMode.Append));
        // Merged into one outline first: the rim is stroked on top of the fill, and separate
        // finger shapes would show their edges inside the hand.
        using (var simple = outline.Simplify() ?? outline)
        {
            Style.DropShadow(canvas, simple, 6, 4);
            using (var white = Ink.Vertical(20, 130, SKColors.White, Ink.Hex(0xE3E6F2)))
                canvas.DrawPath(simple, white);
            using var rim = Ink.Stroke(Style.Outline, 5);
            canvas.DrawPath(simple, rim);
        }
        using (var crease = Ink.Stroke(Ink.Hex(0xB9BFD6), 3))
            for (var i = 1; i < 4; i++) canvas.DrawLine(44 + i * 17, 60, 44 + i * 17, 74, crease);
        // Drawn last to cover the palm's lower end, which reaches 128 while the cuff starts at
        // 122.
        var cuff = Shapes.RoundRect(SKRect.Create(40, 122, 76, 26), 10);
        Style.Glossy(canvas, cuff, Ink.Hex(0xFF7AB8), 5, 0);
    }
}
