/*
 * Paints the three booster icons on square canvases of the same size. All pairs each output path
 * with a delegate, and nothing is drawn until that delegate is called with a canvas. ChangeEgg and
 * Clock share the Arrow helper, which circles the canvas centre; its sweep sign sets the
 * direction. Later shapes cover earlier ones, so the order of drawing calls matters.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The three booster icons: change the egg's colour, dynamite, roll back time.
internal static class BoosterArt
{
    public const int Size = 240;

    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/Booster/change_egg", Size, Size, "booster: change the egg's colour", (c, w, h) => ChangeEgg(c));
        yield return new("Images/UI/Booster/new_bomb", Size, Size, "booster: dynamite", (c, w, h) => Dynamite(c));
        yield return new("Images/UI/Booster/new_clock", Size, Size, "booster: roll back time", (c, w, h) => Clock(c));
    }

    static void ChangeEgg(SKCanvas canvas)
    {
        canvas.Save();
        // Half of the 1.4 scale is 0.7, so this centres the scaled egg, 4 px below the middle.
        canvas.Translate(Size / 2f - EggArt.Size * 0.7f, Size / 2f - EggArt.Size * 0.7f + 4);
        canvas.Scale(1.4f);
        // Half one colour, half another: the egg is about to change.
        EggArt.Shell(canvas, Palette.Eggs[4]);
        canvas.Save();
        // The clip is in the egg's own units, before scaling. The second shell therefore replaces
        // just the left half of the first.
        canvas.ClipRect(new SKRect(0, 0, EggArt.Size / 2f, EggArt.Size));
        EggArt.Shell(canvas, Palette.Eggs[7]);
        canvas.Restore();
        canvas.Restore();
        // The arrows run clockwise from 150 to 260 degrees and from 330 to 80, half a turn apart,
        // with gaps of 70 degrees between them.
        Arrow(canvas, 150, 110, Ink.Hex(0xFFFFFF));
        Arrow(canvas, 330, 110, Ink.Hex(0xFFFFFF));
    }

    // A curved arrow around the centre, from startDeg sweeping sweepDeg.
    static void Arrow(SKCanvas canvas, float startDeg, float sweepDeg, SKColor color)
    {
        var r = Size * 0.385f;
        var rect = new SKRect(Size / 2f - r, Size / 2f - r, Size / 2f + r, Size / 2f + r);
        // 1 for clockwise, -1 for anticlockwise, as y points down. It flips both the shortening of
        // the shaft and the side the head trails on.
        var turn = MathF.Sign(sweepDeg);
        // The shaft stops 14 degrees early, about 23 px at this radius, so it ends under the 34 px
        // long head and does not poke out past the tip.
        using var shaft = Shapes.Build(p => p.AddArc(rect, startDeg, sweepDeg - 14 * turn));
        // A 26 px stroke under a 14 px one leaves 6 px of outline on each side, matching the outer
        // half of the head's 12 px rim.
        using (var back = Ink.Stroke(Style.Outline, 26)) canvas.DrawPath(shaft, back);
        using (var front = Ink.Stroke(color, 14)) canvas.DrawPath(shaft, front);
        var end = (startDeg + sweepDeg) * MathF.PI / 180;
        var tip = new SKPoint(Size / 2f + r * MathF.Cos(end), Size / 2f + r * MathF.Sin(end));
        var side = new SKPoint(MathF.Cos(end) * 22, MathF.Sin(end) * 22);
        // Points from the tip back along the tangent, against the direction of travel. Together
        // with side, which runs along the radius, it gives the two rear corners of the head.
        var back2 = new SKPoint(MathF.Sin(end) * 34 * turn, -MathF.Cos(end) * 34 * turn);
        var head = Shapes.Polygon(tip, new(tip.X + back2.X + side.X, tip.Y + back2.Y + side.Y), new(tip.X + back2.X - side.X, tip.Y + back2.Y - side.Y));
        using (var rim = Ink.Stroke(Style.Outline, 12)) canvas.DrawPath(head, rim);
        using var fill = Ink.Fill(color);
        canvas.DrawPath(head, fill);
    }

    static void Dynamite(SKCanvas canvas)
    {
        var red = Ink.Hex(0xE5392F);
        canvas.Save();
        canvas.RotateDegrees(-14, Size / 2f, Size / 2f);
        for (var i = 0; i < 3; i++)
        {
            // Sticks start at x = 50, 98 and 146, leaving 2 px between them; the middle one stands
            // 10 px higher.
            var stick = Shapes.RoundRect(SKRect.Create(50 + i * 48, 70 + (i == 1 ? -10 : 0), 46, 140), 14);
            Style.Glossy(canvas, stick, red, 6);
        }
        foreach (var y in new[] { 104f, 166f })
        {
            // Runs from x = 42 to 202, past both outer sticks, so the band seems to wrap the
            // bundle.
            var band = Shapes.RoundRect(SKRect.Create(42, y, 160, 22), 8);
            Style.Glossy(canvas, band, Ink.Hex(0xF7D56A), 5, 0.4f);
        }
        using (var cord = Ink.Stroke(Ink.Hex(0x4A3320), 8))
        using (var fuse = Shapes.Build(p =>
               {
                   p.MoveTo(120, 62);
                   p.CubicTo(118, 36, 150, 40, 156, 20);
               }))
            canvas.DrawPath(fuse, cord);
        canvas.Restore();
        using var glow = Ink.Radial(new SKPoint(168, 30), 34, [SKColors.White, Ink.Hex(0xFFE14D), Ink.Hex(0xFF7A1A, 0)], [0, 0.35f, 1]);
        canvas.DrawCircle(168, 30, 34, glow);
        using var spark = Ink.Fill(Ink.Hex(0xFFFBD0));
        canvas.DrawPath(Shapes.Star(168, 30, 22, 6, 6), spark);
    }

    static void Clock(SKCanvas canvas)
    {
        var blue = Ink.Hex(0x3D8BF0);
        const float c = Size / 2f;
        var button = Shapes.RoundRect(SKRect.Create(c - 16, 40, 32, 24), 6);
        Style.Glossy(canvas, button, blue, 5, 0);
        // Drawn after the button and overlapping its lower 12 px, so the button seems to come out
        // from behind the case.
        var body = Shapes.Circle(c, c + 6, 74);
        Style.Glossy(canvas, body, blue, 7);
        using (var face = Ink.Vertical(c - 50, c + 60, SKColors.White, Ink.Hex(0xE4F1FF)))
            canvas.DrawCircle(c, c + 6, 56, face);
        using (var tick = Ink.Stroke(Ink.Hex(0x3B4A80), 6))
            for (var i = 0; i < 12; i += 3)
            {
                var a = i * MathF.PI / 6;
                canvas.DrawLine(c + MathF.Cos(a) * 42, c + 6 + MathF.Sin(a) * 42, c + MathF.Cos(a) * 50, c + 6 + MathF.Sin(a) * 50, tick);
            }
        using (var hand = Ink.Stroke(Style.Outline, 9))
        {
            canvas.DrawLine(c, c + 6, c, c - 30, hand);
            canvas.DrawLine(c, c + 6, c - 26, c + 16, hand);
        }
        using (var pin = Ink.Fill(Ink.Hex(0xF04848))) canvas.DrawCircle(c, c + 6, 9, pin);
        // The negative sweep runs anticlockwise from 300 to 50 degrees, so the arrow turns against
        // the clock.
        Arrow(canvas, 300, -250, Ink.Hex(0xFFD43A));
    }
}
