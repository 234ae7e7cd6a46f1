/*
 * Draws the white interface glyphs, each on a 96 px square. All pairs a name with a function that
 * builds the glyph's path, and Paint adds shadow, rim and fill when the image is rendered. The
 * glyph methods return only geometry: Strokes turns lines into areas, overlapping parts are joined
 * by union, and holes are cut by difference, so that Paint traces one silhouette. The rim reaches
 * 5 px to each side of an edge, so a gap narrower than 10 px between parts fills with dark and
 * reads as a drawn line. The empty star has its own painter.
 */
using SkiaSharp;

namespace AssetGen.Art;

// White glyphs with a dark rim, to sit on round buttons or anywhere else.
internal static class IconArt
{
    /// <summary>
    /// Glyph coordinates are absolute pixels of this square, so changing the size alone would not
    /// scale the drawings.
    /// </summary>
    const int S = 96;
    const float C = S / 2f;

    public static IEnumerable<ArtImage> All()
    {
        (string Name, string Note, Func<SKPath> Glyph)[] icons =
        [
            ("close", "close", Close), ("pause", "pause", Pause), ("play", "play", Play),
            ("settings", "settings", Gear), ("shop", "shop", Cart), ("plus", "plus (buy more)", Plus),
            ("home", "back to the menu", Home), ("sound_on", "sound on", () => Speaker(true)),
            ("sound_off", "sound off", () => Speaker(false)), ("music_on", "music on", () => Note(true)),
            ("music_off", "music off", () => Note(false)), ("video", "watch a video ad", Video),
            ("leaderboard", "leaderboard", Podium), ("achievement", "achievements", Medal),
            ("star", "rating star, filled", () => Shapes.Star(C, C + 3, 42, 19)), ("restart", "restart", Restart),
            ("gift", "gift", Gift), ("lock", "locked", Lock), ("check", "done", Check), ("wheel", "lucky wheel", Wheel),
            ("aim_on", "aim guide shown", () => AimGuide(true)), ("aim_off", "aim guide hidden", () => AimGuide(false)),
            ("map", "map of the levels", FoldedMap),
        ];
        foreach (var (name, note, glyph) in icons)
        {
            var make = glyph;
            // The path is built inside the lambda, at paint time, so listing the icons builds no
            // geometry.
            yield return new($"Images/UI/Icon/{name}", S, S, "icon: " + note, (c, w, h) => Paint(c, make()));
        }
        yield return new("Images/UI/Icon/star_empty", S, S, "icon: rating star, empty", (c, w, h) => EmptyStar(c));
    }

    /// <summary>
    /// The order matters: the rim is a 10 px stroke centred on the outline, and the fill then
    /// covers its inner half, leaving 5 px showing outside.
    /// </summary>
    static void Paint(SKCanvas canvas, SKPath glyph)
    {
        Style.DropShadow(canvas, glyph, 4, 2, 90);
        using (var rim = Ink.Stroke(Style.Outline, 10)) canvas.DrawPath(glyph, rim);
        // The gradient spans the glyph's own bounds, so a low glyph gets the full range from white
        // to grey too.
        using var fill = Ink.Vertical(glyph.Bounds.Top, glyph.Bounds.Bottom, SKColors.White, Ink.Hex(0xE4E8F4));
        canvas.DrawPath(glyph, fill);
    }

    static void EmptyStar(SKCanvas canvas)
    {
        // The same numbers as the filled star in All, so one can replace the other without a
        // shift. Change them together.
        var star = Shapes.Star(C, C + 3, 42, 19);
        using (var rim = Ink.Stroke(Style.Outline, 10)) canvas.DrawPath(star, rim);
        using var fill = Ink.Fill(Ink.Hex(0xC9C3D6));
        canvas.DrawPath(star, fill);
    }

    // Stroked lines turned into fillable outlines, so every glyph gets the same rim.
    static SKPath Strokes(float width, Action<SKPathBuilder> draw)
    {
        // The path gets its thickness only from the stroke: at width 16 it extends 8 px to each
        // side of the line drawn.
        using var line = Shapes.Build(draw);
        using var paint = Ink.Stroke(SKColors.White, width);
        return paint.GetFillPath(line) ?? line;
    }

    /// <summary>
    /// The second MoveTo lifts the pen, which gives two crossing lines instead of one bent one.
    /// </summary>
    static SKPath Close() => Strokes(16, p => { p.MoveTo(24, 24); p.LineTo(72, 72); p.MoveTo(72, 24); p.LineTo(24, 72); });
    static SKPath Plus() => Strokes(16, p => { p.MoveTo(C, 20); p.LineTo(C, 76); p.MoveTo(20, C); p.LineTo(76, C); });
    static SKPath Check() => Strokes(16, p => { p.MoveTo(20, 50); p.LineTo(40, 70); p.LineTo(76, 28); });

    static SKPath Pause() => Shapes.Build(p =>
    {
        // The bars cover x 24 to 41 and 55 to 72, which centres the 14 px gap on 48.
        p.AddRoundRect(SKRect.Create(24, 20, 17, 56), 5, 5, SKPathDirection.Clockwise);
        p.AddRoundRect(SKRect.Create(55, 20, 17, 56), 5, 5, SKPathDirection.Clockwise);
    });

    /// <summary>
    /// The box of the triangle, x 30 to 78, is centred right of the middle because its weight lies
    /// to the left: its corners average x = 46.
    /// </summary>
    static SKPath Play() => Shapes.Polygon(new(30, 18), new(78, C), new(30, 78));

    static SKPath Gear()
    {
        // Eight circles of radius 9 sit on the edge of a disc of radius 30, so the teeth are round
        // bumps reaching 39 px from the centre.
        using var teeth = Shapes.Build(p =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
                p.AddCircle(C + dx * 30, C + dy * 30, 9, SKPathDirection.Clockwise);
            }
            p.AddCircle(C, C, 30, SKPathDirection.Clockwise);
        });
        // Merges the overlapping circles into one contour. Otherwise the rim would also trace the
        // edges inside the wheel.
        using var whole = teeth.Simplify() ?? teeth;
        using var hole = Shapes.Circle(C, C, 12);
        return whole.Op(hole, SKPathOp.Difference) ?? whole;
    }

    static SKPath Cart()
    {
        // The handle and frame are one open line, thickened to 9 px; the filled basket and the
        // wheels are joined to it below.
        var basket = Strokes(9, p =>
        {
            p.MoveTo(10, 20); p.LineTo(22, 20); p.LineTo(32, 60); p.LineTo(74, 60);
        });
        using var bin = Shapes.Polygon(new(24, 28), new(84, 28), new(76, 54), new(32, 54));
        using var wheels = Shapes.Build(p =>
        {
            p.AddCircle(38, 76, 8, SKPathDirection.Clockwise);
            p.AddCircle(68, 76, 8, SKPathDirection.Clockwise);
        });
        using var a = basket.Op(bin, SKPathOp.Union) ?? basket;
        return a.Op(wheels, SKPathOp.Union) ?? a;
    }

    /// <summary>
    /// One outline from the roof's tip round to the right. The step from x 86 in to 74 makes the
    /// eaves, and the notch from x 40 to 56 is a doorway open at the bottom.
    /// </summary>
    static SKPath Home() => Shapes.Polygon(new(C, 14), new(86, 46), new(74, 46), new(74, 80), new(56, 80), new(56, 60),
        new(40, 60), new(40, 80), new(22, 80), new(22, 46), new(10, 46));

    static SKPath Speaker(bool on)
    {
        using var box = Shapes.Polygon(new(14, 36), new(30, 36), new(50, 18), new(50, 78), new(30, 60), new(14, 60));
        // Angle 0 points right, so an arc from -50 over 100 degrees opens evenly above and below
        // the speaker's middle. Off puts a cross in the same space.
        using var extra = on
            ? Strokes(8, p => { p.AddArc(new SKRect(40, 30, 70, 66), -50, 100); p.AddArc(new SKRect(40, 16, 86, 80), -50, 100); })
            : Strokes(9, p => { p.MoveTo(60, 34); p.LineTo(84, 62); p.MoveTo(84, 34); p.LineTo(60, 62); });
        return box.Op(extra, SKPathOp.Union) ?? box;
    }

    // A dotted path that rebounds from a wall to a ring; crossed out when the guide is off.
    static SKPath AimGuide(bool on)
    {
        using var dots = Shapes.Build(p =>
        {
            // The dots climb to the right as far as x 50, just short of the wall at x 60, then
            // turn back left towards the ring.
            SKPoint[] at = [new(26, 82), new(38, 68), new(50, 54), new(40, 40)];
            foreach (var d in at) p.AddCircle(d.X, d.Y, 6, SKPathDirection.Clockwise);
            p.AddRect(SKRect.Create(60, 16, 8, 64), SKPathDirection.Clockwise);
        });
        using var end = on
            ? Strokes(7, p => p.AddCircle(30, 22, 11, SKPathDirection.Clockwise))
            : Strokes(9, p => { p.MoveTo(18, 12); p.LineTo(42, 36); p.MoveTo(42, 12); p.LineTo(18, 36); });
        return dots.Op(end, SKPathOp.Union) ?? dots;
    }

    static SKPath Note(bool on)
    {
        using var heads = Shapes.Build(p =>
        {
            p.AddOval(SKRect.Create(14, 62, 26, 20), SKPathDirection.Clockwise);
            p.AddOval(SKRect.Create(52, 54, 26, 20), SKPathDirection.Clockwise);
        });
        // One line goes up, along the beam and down again. Both its ends lie inside a note head,
        // so the union makes a single piece.
        using var stems = Strokes(8, p => { p.MoveTo(36, 72); p.LineTo(36, 22); p.LineTo(74, 14); p.LineTo(74, 64); });
        // Not disposed here, because it is itself the result when the music is on.
        var note = heads.Op(stems, SKPathOp.Union) ?? heads;
        if (on) return note;
        using var slash = Strokes(10, p => { p.MoveTo(12, 14); p.LineTo(84, 84); });
        return note.Op(slash, SKPathOp.Union) ?? note;
    }

    static SKPath Video()
    {
        using var body = Shapes.RoundRect(SKRect.Create(10, 26, 56, 44), 10);
        // The lens starts at x 62, inside the body that ends at 66; without that overlap the union
        // would leave two pieces.
        using var lens = Shapes.Polygon(new(62, 48), new(86, 30), new(86, 66));
        return body.Op(lens, SKPathOp.Union) ?? body;
    }

    // Three panels of a folded map, slanting in turn, with a pin's head on the middle one.
    static SKPath FoldedMap()
    {
        // The panels stand 4 px apart, and the rims from both sides close that gap, which draws
        // the folds as dark lines.
        using var panels = Shapes.Build(p =>
        {
            p.AddPoly([new(10, 24), new(34, 14), new(34, 74), new(10, 84)], true);
            p.AddPoly([new(38, 14), new(58, 24), new(58, 84), new(38, 74)], true);
            p.AddPoly([new(62, 24), new(86, 14), new(86, 74), new(62, 84)], true);
        });
        using var pin = Shapes.Circle(48, 40, 9);
        // The pin is a hole, not a shape on top: white on white would not show, while a hole gets
        // a dark rim.
        return panels.Op(pin, SKPathOp.Difference) ?? panels;
    }

    /// <summary>
    /// Each block's top and height add up to 82, so the three share a floor. The 3 px gaps between
    /// them fill with rim.
    /// </summary>
    static SKPath Podium() => Shapes.Build(p =>
    {
        p.AddRoundRect(SKRect.Create(12, 46, 22, 36), 3, 3, SKPathDirection.Clockwise);
        p.AddRoundRect(SKRect.Create(37, 22, 22, 60), 3, 3, SKPathDirection.Clockwise);
        p.AddRoundRect(SKRect.Create(62, 56, 22, 26), 3, 3, SKPathDirection.Clockwise);
    });

    static SKPath Medal()
    {
        // The two ribbons are mirror images about x = 48 and cross above the disc.
        using var ribbon = Shapes.Polygon(new(30, 10), new(46, 10), new(56, 40), new(40, 40));
        using var ribbon2 = Shapes.Polygon(new(66, 10), new(50, 10), new(40, 40), new(56, 40));
        using var disc = Shapes.Circle(C, 60, 24);
        using var a = ribbon.Op(ribbon2, SKPathOp.Union) ?? ribbon;
        using var b = a.Op(disc, SKPathOp.Union) ?? a;
        using var star = Shapes.Star(C, 61, 13, 6);
        // Cut last: the disc, joined any later, would fill the star in again.
        return b.Op(star, SKPathOp.Difference) ?? b;
    }

    static SKPath Restart()
    {
        // The arc starts at the upper right and runs clockwise for 290 degrees, leaving 70 open at
        // the top. The arrow head covers its start.
        using var arc = Strokes(12, p => p.AddArc(new SKRect(20, 20, 76, 76), -60, 290));
        using var head = Shapes.Polygon(new(58, 8), new(82, 26), new(56, 38));
        return arc.Op(head, SKPathOp.Union) ?? arc;
    }

    static SKPath Gift()
    {
        using var box = Shapes.Build(p =>
        {
            p.AddRoundRect(SKRect.Create(14, 36, 68, 18), 4, 4, SKPathDirection.Clockwise);
            p.AddRoundRect(SKRect.Create(20, 54, 56, 30), 4, 4, SKPathDirection.Clockwise);
        });
        using var bow = Strokes(8, p =>
        {
            p.AddOval(SKRect.Create(26, 14, 22, 18), SKPathDirection.Clockwise);
            p.AddOval(SKRect.Create(48, 14, 22, 18), SKPathDirection.Clockwise);
        });
        using var whole = box.Op(bow, SKPathOp.Union) ?? box;
        // Cuts the lid and box from y 36 down past their bottom at 84 and leaves the bow whole.
        // The rims meet across the 8 px slot, so it reads as a dark ribbon.
        using var gap = Shapes.Build(p => p.AddRect(SKRect.Create(44, 36, 8, 50), SKPathDirection.Clockwise));
        return whole.Op(gap, SKPathOp.Difference) ?? whole;
    }

    static SKPath Lock()
    {
        using var body = Shapes.RoundRect(SKRect.Create(18, 42, 60, 44), 8);
        // The half circle runs from the left over the top to the right. Both legs end at y 46, 4
        // px inside the body, so the union joins them.
        using var shackle = Strokes(10, p => { p.MoveTo(32, 46); p.LineTo(32, 32); p.ArcTo(new SKRect(32, 12, 64, 44), 180, 180, false); p.LineTo(64, 46); });
        using var whole = body.Op(shackle, SKPathOp.Union) ?? body;
        using var key = Shapes.Circle(C, 62, 7);
        return whole.Op(key, SKPathOp.Difference) ?? whole;
    }

    static SKPath Wheel()
    {
        using var rim = Strokes(10, p => p.AddCircle(C, C, 34, SKPathDirection.Clockwise));
        using var spokes = Strokes(7, p =>
        {
            // Each turn draws a full diameter, so four turns of 45 degrees give eight spokes. They
            // end at radius 32, inside the rim's band of 29 to 39, and so join it.
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.PI / 4;
                p.MoveTo(C + MathF.Cos(a) * 32, C + MathF.Sin(a) * 32);
                p.LineTo(C - MathF.Cos(a) * 32, C - MathF.Sin(a) * 32);
            }
        });
        using var hub = Shapes.Circle(C, C, 10);
        using var a = rim.Op(spokes, SKPathOp.Union) ?? rim;
        return a.Op(hub, SKPathOp.Union) ?? a;
    }
}
