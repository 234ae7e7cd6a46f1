/*
 * Paints the field's egg images and the two overlays laid on them, each 112 px square. All only
 * describes the images: an entry holds a lambda that draws later, when the image is rendered. Eggs
 * and overlays trace the same Outline, so an overlay fits an egg edge for edge. Shell gives a
 * coloured egg its shadow, body, rim and gloss, and the callers then add a mark or sticks on top,
 * so the order of calls is the order of paint. AppIconArt also draws with Shell and MarkPath, so a
 * change to either shows in the game's icon.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The eggs of the field: eight colours with a mark each, the dynamite egg, and the blink and freeze overlays.
internal static class EggArt
{
    public const int Size = 112;
    static readonly string[] MarkNames = ["heart", "triangle", "star", "zigzag", "ring", "square", "stripes", "dot"];

    public static IEnumerable<ArtImage> All()
    {
        for (var t = 1; t <= 8; t++)
        {
            // A for loop has one variable shared by its lambdas, and these run after the loop is
            // over. Without this copy they would all read t as 9.
            var type = t;
            yield return new ArtImage($"Images/bubble_{t}", Size, Size,
                $"egg type {t}, mark: {MarkNames[t - 1]}", (c, w, h) => Colour(c, type));
        }
        yield return new ArtImage("Images/bubble_9", Size, Size, "dynamite egg", (c, w, h) => Dynamite(c));
        yield return new ArtImage("Images/Play/egg_blink", Size, Size, "blink overlay over an egg (warning sweep)", (c, w, h) => Blink(c));
        yield return new ArtImage("Images/Play/egg_freeze", Size, Size, "freeze overlay over an egg (lost level)", (c, w, h) => Freeze(c));
    }

    /// <summary>
    /// Builds a new path on each call, so a caller may change or dispose its own.
    /// </summary>
    public static SKPath Outline() => Shapes.Egg(Size / 2f, 55, 90, 100);

    // Vector: the soft shadows drawn as stacked ovals, which an SVG carries (it has no blur).
    public static void Shell(SKCanvas canvas, SKColor color, bool vector = false)
    {
        var egg = Outline();
        var b = egg.Bounds;
        // The shadow goes first: it spans from 9 px above the egg's bottom to 5 px below, and the
        // body then hides the upper part.
        Ink.SoftOval(canvas, new SKRect(b.Left + 14, b.Bottom - 9, b.Right - 14, b.Bottom + 5), Style.ShadowInk.WithAlpha(110), 3.5f, vector);
        // The light sits up and to the left, about a third across and down. The body runs from the
        // pale tone there through the plain colour at half the radius to the dark tone at the far
        // side.
        var lit = new SKPoint(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.28f);
        using (var body = Ink.Radial(lit, b.Height * 0.85f,
                   [Ink.Light(color, 0.55f), color, Ink.Dark(color, 0.3f)], [0f, 0.5f, 1f]))
            canvas.DrawPath(egg, body);
        canvas.Save();
        // Keeps the soft light reflected at the bottom inside the egg. The clip is lifted before
        // the rim, whose outer half would otherwise be cut off.
        canvas.ClipPath(egg, antialias: true);
        Ink.SoftOval(canvas, new SKRect(b.Left + 22, b.Bottom - 16, b.Right - 22, b.Bottom - 4), Ink.Light(color, 0.35f).WithAlpha(120), 4, vector);
        canvas.Restore();
        using (var rim = Ink.Stroke(Ink.Dark(color, 0.55f), 4))
            canvas.DrawPath(egg, rim);
        Highlight(canvas, b);
    }

    static void Highlight(SKCanvas canvas, SKRect b)
    {
        canvas.Save();
        // The pivot is nearly the centre of the cap below (0.335 across, 0.24 down), so the gloss
        // tilts in place instead of swinging across the egg.
        canvas.RotateDegrees(-24, b.Left + b.Width * 0.33f, b.Top + b.Height * 0.25f);
        var cap = new SKRect(b.Left + b.Width * 0.17f, b.Top + b.Height * 0.12f, b.Left + b.Width * 0.5f, b.Top + b.Height * 0.36f);
        using (var gloss = Ink.Vertical(cap.Top, cap.Bottom, SKColors.White.WithAlpha(235), SKColors.White.WithAlpha(40)))
            canvas.DrawOval(cap, gloss);
        canvas.Restore();
        // Drawn after the restore, so its position is not turned with the cap.
        using var dot = Ink.Fill(SKColors.White.WithAlpha(220));
        canvas.DrawCircle(b.Left + b.Width * 0.63f, b.Top + b.Height * 0.16f, 3.5f, dot);
    }

    static void Colour(SKCanvas canvas, int type)
    {
        // Types count from 1, the palette from 0.
        var color = Palette.Eggs[type - 1];
        Shell(canvas, color);
        Style.Mark(canvas, MarkPath(type, Size / 2f, 62, 1.18f), Ink.Dark(color, 0.6f), 8);
    }

    // Shapes differ in outline, not only in colour, so each colour reads on its own.
    public static SKPath MarkPath(int type, float cx, float cy, float s = 1f)
    {
        // The cases follow the order of MarkNames, so the two must change together. Type 8 falls
        // to the default, as does any number outside 1 to 7. Sizes are multiplied by s, so a mark
        // grows about (cx, cy).
        switch (type)
        {
            case 1: return Shapes.Heart(cx, cy, 30 * s);
            case 2: return Shapes.Regular(cx, cy + 2 * s, 18 * s, 3);
            case 3: return Shapes.Star(cx, cy, 19 * s, 8.5f * s);
            case 4: return Zigzag(cx, cy, s);
            case 5:
            {
                // The circles run in opposite directions, so under the winding fill rule the inner
                // one leaves a hole. Run the same way, they would fill as one disc.
                return Shapes.Build(p =>
                {
                    p.AddCircle(cx, cy, 14 * s, SKPathDirection.Clockwise);
                    p.AddCircle(cx, cy, 7 * s, SKPathDirection.CounterClockwise);
                });
            }
            case 6: return Shapes.RoundRect(SKRect.Create(cx - 12 * s, cy - 12 * s, 24 * s, 24 * s), 3 * s);
            case 7:
            {
                // At s = 1 the bars cover cy - 12 to cy - 4 and cy + 4 to cy + 12, so the gap is
                // as high as a bar.
                return Shapes.Build(p =>
                {
                    p.AddRoundRect(SKRect.Create(cx - 17 * s, cy - 12 * s, 34 * s, 8 * s), 4 * s, 4 * s, SKPathDirection.Clockwise);
                    p.AddRoundRect(SKRect.Create(cx - 17 * s, cy + 4 * s, 34 * s, 8 * s), 4 * s, 4 * s, SKPathDirection.Clockwise);
                });
            }
            default: return Shapes.Circle(cx, cy, 11 * s);
        }
    }

    static SKPath Zigzag(float cx, float cy, float s)
    {
        var top = new List<SKPoint>();
        var bottom = new List<SKPoint>();
        // Five corners 9 px apart, from cx - 18 to cx + 18 at s = 1, alternate 5 px below and
        // above cy. Each gives a point 5 px over it and one 5 px under, which makes a band 10 px
        // high.
        for (var i = 0; i <= 4; i++)
        {
            var x = cx + (i - 2) * 9 * s;
            var y = cy + (i % 2 == 0 ? 5 : -5) * s;
            top.Add(new SKPoint(x, y - 5 * s));
            bottom.Add(new SKPoint(x, y + 5 * s));
        }
        // The outline runs left to right along the top and must come back right to left.
        // Unreversed, it would cross itself.
        bottom.Reverse();
        return Shapes.Polygon([.. top, .. bottom]);
    }

    static void Dynamite(SKCanvas canvas)
    {
        var red = Ink.Hex(0xD7322E);
        Shell(canvas, Ink.Hex(0x5A4650));
        var egg = Outline();
        canvas.Save();
        canvas.ClipPath(egg, antialias: true);
        for (var i = 0; i < 3; i++)
        {
            // The sticks start at x 24, 46 and 68 and are 20 wide, which leaves 2 px between
            // neighbours.
            var stick = SKRect.Create(24 + i * 22, 36, 20, 62);
            var path = Shapes.RoundRect(stick, 6);
            Style.Body(canvas, path, red);
            Style.Edge(canvas, path, red, 3);
        }
        // Drawn across the sticks as a straight strip; the clip trims its ends to the egg's curve.
        var band = SKRect.Create(10, 56, 92, 13);
        using (var tape = Ink.Vertical(band.Top, band.Bottom, Ink.Hex(0xFFE27A), Ink.Hex(0xE0A62A)))
            canvas.DrawRect(band, tape);
        using (var line = Ink.Stroke(Ink.Hex(0x7A4A12), 2.5f))
        {
            canvas.DrawLine(band.Left, band.Top, band.Right, band.Top, line);
            canvas.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, line);
        }
        canvas.Restore();
        // The sticks and tape have covered the inner half of the rim and the gloss that Shell
        // drew, so both are drawn again here. The fuse follows outside the clip, because it rises
        // past the egg's top.
        using (var rim = Ink.Stroke(Ink.Hex(0x2C1E28), 4))
            canvas.DrawPath(egg, rim);
        Highlight(canvas, egg.Bounds);
        Fuse(canvas);
    }

    static void Fuse(SKCanvas canvas)
    {
        using var cord = Ink.Stroke(Ink.Hex(0x4A3320), 4);
        using var path = Shapes.Build(p =>
        {
            p.MoveTo(56, 14);
            p.CubicTo(60, 6, 68, 10, 72, 6);
        });
        canvas.DrawPath(path, cord);
        // The last colour has alpha 0, so the glow fades out at its radius instead of ending in a
        // hard edge.
        using var glow = Ink.Radial(new SKPoint(74, 6), 10, [SKColors.White, Ink.Hex(0xFFE14D), Ink.Hex(0xFF7A1A, 0)], [0, 0.35f, 1]);
        canvas.DrawCircle(74, 6, 10, glow);
        using var spark = Ink.Fill(Ink.Hex(0xFFF6B0));
        canvas.DrawPath(Shapes.Star(74, 6, 6, 2, 4), spark);
    }

    static void Blink(SKCanvas canvas)
    {
        var egg = Outline();
        var b = egg.Bounds;
        // The halo paint is never drawn with. It only lends its colour and blur to a stroking
        // paint, so it must stay undisposed until the ring is drawn.
        using (var halo = Ink.Blurred(SKColors.White.WithAlpha(200), 4))
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = halo.Color, MaskFilter = halo.MaskFilter })
            canvas.DrawPath(egg, ring);
        // Thinner in the middle (alpha 120) than at the edge (200), so the mark of the egg beneath
        // still shows.
        using var fill = Ink.Radial(new SKPoint(b.MidX, b.MidY), b.Height * 0.6f,
            [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(200)], [0.3f, 1f]);
        canvas.DrawPath(egg, fill);
        using var rim = Ink.Stroke(SKColors.White, 4);
        canvas.DrawPath(egg, rim);
    }

    static void Freeze(SKCanvas canvas)
    {
        var egg = Outline();
        var b = egg.Bounds;
        // Alpha stays between 170 and 200, so a trace of the egg's colour comes through the ice.
        using (var ice = Ink.Vertical(b.Top, b.Bottom, Ink.Hex(0xE8FBFF, 200), Ink.Hex(0x9FE3FF, 170), Ink.Hex(0x6CC4F0, 190)))
            canvas.DrawPath(egg, ice);
        canvas.Save();
        canvas.ClipPath(egg, antialias: true);
        using (var facet = Ink.Fill(SKColors.White.WithAlpha(90)))
        {
            // Two slanting glints whose corners lie on the egg's bounding box; the clip cuts them
            // to the curve.
            canvas.DrawPath(Shapes.Polygon(new(b.Left, b.Top + 40), new(b.Left + 46, b.Top), new(b.Left + 60, b.Top), new(b.Left, b.Top + 62)), facet);
            canvas.DrawPath(Shapes.Polygon(new(b.Left + 30, b.Bottom), new(b.Right, b.Top + 50), new(b.Right, b.Top + 62), new(b.Left + 44, b.Bottom)), facet);
        }
        canvas.Restore();
        using (var crack = Ink.Stroke(SKColors.White.WithAlpha(230), 2.5f))
            Snowflake(canvas, b.MidX + 4, b.MidY + 8, 16, crack);
        using var rim = Ink.Stroke(Ink.Hex(0xFFFFFF, 230), 4);
        canvas.DrawPath(egg, rim);
    }

    static void Snowflake(SKCanvas canvas, float cx, float cy, float r, SKPaint paint)
    {
        // Six arms 60 degrees apart. Each has two twigs starting at 60% of its length, turned 0.6
        // radians to either side; with r = 16 they start 9.6 px out and are 5.6 px long.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            canvas.DrawLine(cx, cy, cx + dx * r, cy + dy * r, paint);
            var (bx, by) = (cx + dx * r * 0.6f, cy + dy * r * 0.6f);
            foreach (var side in new[] { -0.6f, 0.6f })
            {
                var ba = a + side;
                canvas.DrawLine(bx, by, bx + MathF.Cos(ba) * r * 0.35f, by + MathF.Sin(ba) * r * 0.35f, paint);
            }
        }
    }
}
