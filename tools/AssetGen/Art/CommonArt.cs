/*
 * Paints small interface images that several screens can share. All lists each with its size and a
 * note on how it is stretched, tinted or turned, and the delegates call one painter each, except
 * the sparkle, which comes from CoinArt. Most painters derive their insets and radii from the
 * image size. For the stretched pieces the rounded ends must fit within the end widths given in
 * the notes, so change the two together.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Small shared pieces: badges, the waiting spinner, glows, the countdown bar and the coin counter.
internal static class CommonArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/Badge/dot", 48, 48, "red notification dot", (c, w, h) => Dot(c, w));
        yield return new("Images/UI/Badge/count", 96, 64, "red count badge for a number; stretch the middle, 32 px ends", (c, w, h) => Count(c, w, h));
        yield return new("Images/UI/Common/spinner", 192, 192, "waiting spinner; turns about its centre", (c, w, h) => Spinner(c, w));
        yield return new("Images/UI/Common/shine", 400, 400, "glow behind boosters and prizes", (c, w, h) => Shine(c, w));
        yield return new("Images/UI/Common/sparkle", 64, 64, "sparkle particle", (c, w, h) => CoinArt.Sparkle(c, w / 2f, h / 2f, w * 0.36f));
        yield return new("Images/UI/Common/confetti", 32, 32, "confetti particle (white, tinted by the emitter)", (c, w, h) => Confetti(c, w, h));
        yield return new("Images/UI/Common/bar_back", 400, 48, "countdown bar, empty track; stretch the middle, 24 px ends", (c, w, h) => BarBack(c, w, h));
        yield return new("Images/UI/Common/bar_fill", 400, 48, "countdown bar, filling; scaled horizontally", (c, w, h) => BarFill(c, w, h));
        yield return new("Images/UI/Common/counter", 280, 80, "pill behind a coin or ticket counter; stretch the middle, 40 px ends", (c, w, h) => Counter(c, w, h));
    }

    static void Dot(SKCanvas canvas, int size)
    {
        var dot = Shapes.Circle(size / 2f, size / 2f, size / 2f - 5);
        Style.DropShadow(canvas, dot, 2, 2, 90);
        // The white disc has radius 21 and the red one 16 at size 48, so 5 px of white remain as a
        // ring.
        using (var ring = Ink.Fill(SKColors.White)) canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 3, ring);
        Style.Body(canvas, Shapes.Circle(size / 2f, size / 2f, size / 2f - 8), Palette.Red);
        Style.Gloss(canvas, Shapes.Circle(size / 2f, size / 2f, size / 2f - 8));
    }

    static void Count(SKCanvas canvas, int w, int h)
    {
        // At a height of 64 the radius is 28 and the curve ends at x = 3 + 28 = 31. The red face's
        // curve also ends at 8 + 23 = 31, so both fit in the 32 px ends.
        var pill = Shapes.RoundRect(SKRect.Create(3, 3, w - 6, h - 8), (h - 8) / 2f);
        Style.DropShadow(canvas, pill, 2, 2, 90);
        using (var ring = Ink.Fill(SKColors.White)) canvas.DrawPath(pill, ring);
        var face = Shapes.RoundRect(SKRect.Create(8, 8, w - 16, h - 18), (h - 18) / 2f);
        Style.Body(canvas, face, Palette.Red);
        Style.Gloss(canvas, face);
    }

    // Twelve dots fading round the circle; one degree per frame makes it spin.
    static void Spinner(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        for (var i = 0; i < 12; i++)
        {
            // Starts at the top and goes clockwise in steps of 30 degrees.
            var a = -MathF.PI / 2 + i * MathF.Tau / 12;
            // Integer arithmetic, so the product must come before the division: 195 * i / 11
            // climbs from 0 to 195 and alpha from 60 to 255. Written as i / 11 first, it would
            // stay 0 until the last dot.
            var alpha = (byte)(60 + 195 * i / 11);
            // Grows from 10 to 16 px along with the opacity. The largest dot with its rim reaches
            // 70 + 16 + 4 = 90 px from the centre, inside the 96 px available, so turning the
            // image cuts nothing off.
            var r = 10 + 6 * i / 11f;
            var x = c + MathF.Cos(a) * 70;
            var y = c + MathF.Sin(a) * 70;
            using var rim = Ink.Fill(Style.Outline.WithAlpha(alpha));
            canvas.DrawCircle(x, y, r + 4, rim);
            // The dots use the first eight egg colours, and the last four repeat the first four.
            using var fill = Ink.Fill(Palette.Eggs[i % 8].WithAlpha(alpha));
            canvas.DrawCircle(x, y, r, fill);
        }
    }

    static void Shine(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        // The gradient reaches zero opacity at the radius that touches the image's sides, so the
        // rays fade out with no visible square edge.
        using var rays = Ink.Radial(new SKPoint(c, c), c, [Ink.Hex(0xFFFBD0, 230), Ink.Hex(0xFFE066, 120), Ink.Hex(0xFFD43A, 0)], [0, 0.5f, 1]);
        canvas.DrawPath(Shapes.Rays(c, c, c, 16), rays);
        using var core = Ink.Radial(new SKPoint(c, c), c * 0.6f, [Ink.Hex(0xFFFFFF, 230), Ink.Hex(0xFFF3A0, 0)]);
        canvas.DrawCircle(c, c, c * 0.6f, core);
    }

    static void Confetti(SKCanvas canvas, int w, int h)
    {
        using var fill = Ink.Fill(SKColors.White);
        canvas.Save();
        // Tilts the 20 x 12 px piece about the image's centre, where it still fits with room to
        // spare.
        canvas.RotateDegrees(20, w / 2f, h / 2f);
        canvas.DrawRoundRect(SKRect.Create(6, 10, w - 12, h - 20), 3, 3, fill);
        canvas.Restore();
    }

    static void BarBack(SKCanvas canvas, int w, int h)
    {
        // The 2 px inset is half of the 4 px rim, so the stroke just reaches the image's edge
        // uncut. The curve ends at x = 2 + 22 = 24, exactly the end width in the note.
        var track = Shapes.RoundRect(SKRect.Create(2, 2, w - 4, h - 4), (h - 4) / 2f);
        using (var fill = Ink.Vertical(0, h, Ink.Hex(0x4A3A6E), Ink.Hex(0x6B5A92))) canvas.DrawPath(track, fill);
        using var rim = Ink.Stroke(Style.Outline, 4);
        canvas.DrawPath(track, rim);
    }

    static void BarFill(SKCanvas canvas, int w, int h)
    {
        // The track's rim covers the outer 4 px, so an inset of 6 leaves 2 px of track visible
        // around a full bar.
        var bar = Shapes.RoundRect(SKRect.Create(6, 6, w - 12, h - 12), (h - 12) / 2f);
        Style.Body(canvas, bar, Ink.Hex(0x6FD84A));
        Style.Gloss(canvas, bar, 0.5f, 170);
    }

    static void Counter(SKCanvas canvas, int w, int h)
    {
        // At a height of 80 the radius is 35, so the curve ends at x = 38, inside the 40 px ends.
        var pill = Shapes.RoundRect(SKRect.Create(3, 4, w - 6, h - 10), (h - 10) / 2f);
        Style.DropShadow(canvas, pill, 3, 2, 90);
        using (var fill = Ink.Vertical(4, h - 6, Ink.Hex(0x3A2F66, 230), Ink.Hex(0x55478C, 230))) canvas.DrawPath(pill, fill);
        using var rim = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 4);
        canvas.DrawPath(pill, rim);
    }
}
