/*
 * Paints coin piles for four reward levels, plus the coin and sparkle that other art can reuse.
 * All asks Pile for levels 1 to 4; Pile takes the positions from Layouts and calls Coin for each,
 * then adds a sparkle to the two largest. Coin sizes its parts from the radius, so one routine
 * serves each level.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Gold coins: one coin, then ever bigger piles for the bigger rewards.
internal static class CoinArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/Coin/coin_1", 192, 192, "one coin (also the coin counter's icon)", (c, w, h) => Pile(c, w, 1));
        yield return new("Images/UI/Coin/coin_2", 192, 192, "small pile of coins", (c, w, h) => Pile(c, w, 2));
        yield return new("Images/UI/Coin/coin_3", 192, 192, "pile of coins", (c, w, h) => Pile(c, w, 3));
        yield return new("Images/UI/Coin/coin_4", 192, 192, "big pile of coins", (c, w, h) => Pile(c, w, 4));
    }

    // Coins lying flat, listed back to front: (x, y, tilt) in a 192 px square.
    static readonly (float X, float Y)[][] Layouts =
    [
        [],
        [(96, 96)],
        [(66, 124), (126, 124), (96, 78)],
        [(48, 140), (96, 146), (144, 140), (72, 100), (122, 100), (96, 58)],
        [(36, 150), (76, 156), (116, 156), (156, 150), (56, 116), (96, 118), (136, 116), (76, 80), (116, 80), (96, 44)],
    ];

    /// <summary>
    /// The level indexes Layouts directly, which is why entry 0 is empty; a level outside 0 to 4
    /// throws. The positions are fixed for a 192 px image and do not follow size.
    /// </summary>
    static void Pile(SKCanvas canvas, int size, int level)
    {
        var spots = Layouts[level];
        // Coins shrink as their number grows through 1, 3, 6 and 10. At level 4 the outer coins
        // span x = 36 - 32 = 4 to 156 + 32 = 188, still inside the image.
        var radius = level switch { 1 => 78f, 2 => 50f, 3 => 40f, _ => 32f };
        foreach (var (x, y) in spots) Coin(canvas, x, y, radius);
        if (level >= 3) Sparkle(canvas, size - 34, 34, level == 4 ? 22 : 16);
    }

    public static void Coin(SKCanvas canvas, float cx, float cy, float r)
    {
        var outer = Shapes.Circle(cx, cy, r);
        Style.DropShadow(canvas, outer, r * 0.1f, r * 0.08f, 110);
        // Sits 6% of the radius lower than the coin, so a darker strip shows below the face as
        // thickness.
        using (var edge = Ink.Fill(Ink.Hex(0xD98A12))) canvas.DrawCircle(cx, cy + r * 0.06f, r, edge);
        using (var face = Ink.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.6f,
                   [Ink.Hex(0xFFF4A8), Ink.Hex(0xFFCB2E), Ink.Hex(0xF29A12)], [0, 0.45f, 1]))
            canvas.DrawCircle(cx, cy - r * 0.02f, r * 0.96f, face);
        using (var inner = Ink.Stroke(Ink.Hex(0xE08A10), Math.Max(2, r * 0.07f)))
            canvas.DrawCircle(cx, cy, r * 0.72f, inner);
        var star = Shapes.Star(cx, cy + r * 0.02f, r * 0.48f, r * 0.22f);
        using (var starFill = Ink.Vertical(cy - r * 0.5f, cy + r * 0.5f, Ink.Hex(0xFFFBE0), Ink.Hex(0xFFD75A)))
            canvas.DrawPath(star, starFill);
        using (var starRim = Ink.Stroke(Ink.Hex(0xD4820E), Math.Max(2, r * 0.06f))) canvas.DrawPath(star, starRim);
        // Line widths have a minimum so small coins stay readable: at radius 32 this would be 2.56
        // px and becomes 3.
        using var rim = Ink.Stroke(Ink.Hex(0x9A5A0A), Math.Max(3, r * 0.08f));
        canvas.DrawCircle(cx, cy, r, rim);
        canvas.Save();
        // The gloss oval starts 1.1 radii above the centre, outside the coin, so it has to be
        // clipped to the outline.
        canvas.ClipPath(outer, antialias: true);
        using (var gloss = Ink.Fill(SKColors.White.WithAlpha(90)))
            canvas.DrawOval(new SKRect(cx - r * 0.8f, cy - r * 1.1f, cx + r * 0.5f, cy - r * 0.2f), gloss);
        canvas.Restore();
    }

    /// <summary>
    /// The glow reaches 1.4 times the radius. For the level 4 pile that is about 31 px, inside the
    /// 34 px left to the image's edges.
    /// </summary>
    public static void Sparkle(SKCanvas canvas, float cx, float cy, float r)
    {
        using var glow = Ink.Radial(new SKPoint(cx, cy), r * 1.4f, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)]);
        canvas.DrawCircle(cx, cy, r * 1.4f, glow);
        using var star = Ink.Fill(SKColors.White);
        canvas.DrawPath(Shapes.Star(cx, cy, r, r * 0.22f, 4), star);
    }
}
