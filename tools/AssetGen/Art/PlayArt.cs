/*
 * Paints the play field's surroundings, the hurry sign and the aim guide's marks. All pairs each
 * path and size with a drawing callback, and both side walls use one method with a flag for the
 * side. Shapes are built in pixels, and Mockups shows them at half that size, so the field
 * measures used here and there must agree. Drawing goes from back to front, and several shapes
 * rely on a later one to hide their ends. Random details come from fixed seeds, so the order of
 * the generator calls is part of the picture.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The play screen's scenery: background, side walls, compressor plate and rope, fail line, bars, hurry sign.
internal static class PlayArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/Play/background", 1280, 1920, "play background, full screen", (c, w, h) => Background(c, w, h));
        yield return new("Images/Play/wall_left", 128, 1920, "left side wall, centred on the field's left edge", (c, w, h) => Wall(c, w, h, false));
        yield return new("Images/Play/wall_right", 128, 1920, "right side wall", (c, w, h) => Wall(c, w, h, true));
        yield return new("Images/Play/compressor", 1280, 240, "compressor plate, full width; lower edge meets the top row", (c, w, h) => Compressor(c, w, h));
        yield return new("Images/Play/rope", 32, 64, "one rope piece, tiles vertically above the plate", (c, w, h) => Rope(c, w, h));
        yield return new("Images/Play/fail_line", 896, 24, "fail line, field width", (c, w, h) => FailLine(c, w, h));
        yield return new("Images/Play/bottom_bar", 1280, 300, "bottom bar, stretched to the screen width", (c, w, h) => BottomBar(c, w, h));
        yield return new("Images/Play/banner_strip", 1280, 200, "strip kept for the banner ad, stretched to the width", (c, w, h) => BannerStrip(c, w, h));
        yield return new("Images/Play/hurry", 320, 320, "hurry warning (alarm clock)", (c, w, h) => Hurry(c, w, h));
        yield return new("Images/Play/aim_dot", 32, 32, "one dot of the aim guide's path", (c, w, h) => AimDot(c, w, h));
        yield return new("Images/Play/aim_target", 112, 112, "the aim guide's mark on the landing cell, one cell", (c, w, h) => AimTarget(c, w, h));
    }

    // White with a dark rim, so the path reads on the sky and over eggs of any colour.
    static void AimDot(SKCanvas canvas, int w, int h)
    {
        // The rim's radius is 15 and the dot's 11, which leaves a dark ring 4 px wide.
        using (var rim = Ink.Fill(Ink.Hex(0x2A3A66, 150))) canvas.DrawCircle(w / 2f, h / 2f, w / 2f - 1, rim);
        using var dot = Ink.Radial(new SKPoint(w * 0.42f, h * 0.4f), w * 0.4f, [SKColors.White, Ink.Hex(0xE8F2FF)]);
        canvas.DrawCircle(w / 2f, h / 2f, w / 2f - 5, dot);
    }

    /// <summary>
    /// Radius and centre both come from the width, so the image has to be square. At 112 px it
    /// matches the 56 unit cell in Mockups once halved.
    /// </summary>
    static void AimTarget(SKCanvas canvas, int w, int h)
    {
        var c = w / 2f;
        // The dark ring is continuous and wider than the white one, so it shows through the gaps
        // between dashes and along both sides.
        using (var shade = Ink.Stroke(Ink.Hex(0x2A3A66, 140), 12)) canvas.DrawCircle(c, c, c - 8, shade);
        using var ring = Ink.Stroke(SKColors.White, 6);
        ring.PathEffect = SKPathEffect.CreateDash([14, 9], 0);
        canvas.DrawCircle(c, c, c - 8, ring);
    }

    static void Background(SKCanvas canvas, int w, int h)
    {
        Scenery.Sky(canvas, w, h, Ink.Hex(0x6CC6F5), Ink.Hex(0xD8F4FF));
        Scenery.Sunburst(canvas, w / 2f, -80, h * 0.9f, 38);
        Scenery.Cloud(canvas, 150, 330, 120, 150);
        Scenery.Cloud(canvas, 1120, 520, 150, 140);
        Scenery.Cloud(canvas, 260, 980, 110, 110);
        Scenery.Cloud(canvas, 1060, 1180, 100, 110);
        // The pale field is 896 px wide from x 192 and starts at y 230. Halved, that is 448 units
        // from x 96 and y 115, where Mockups places its eggs, and the lower end at 705 meets the
        // fail line.
        using (var field = Ink.Vertical(230, 1410, SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(80)))
            canvas.DrawRoundRect(SKRect.Create(192, 230, 896, 1180), 36, 36, field);
        Scenery.Hill(canvas, w, h, 1440, 40, 0.5f, Ink.Hex(0x8ED86A));
        Scenery.Hill(canvas, w, h, 1520, 34, 2.2f, Ink.Hex(0x62BE45));
        var rng = new Random(7);
        Scenery.Flowers(canvas, rng, 18, SKRect.Create(20, 1540, w - 40, 90), 14);
        Scenery.Pebbles(canvas, rng, 14, SKRect.Create(30, 1560, w - 60, 120), 26, 54);
    }

    // Stacked pebbles; the lit side faces the field.
    static void Wall(SKCanvas canvas, int w, int h, bool right)
    {
        using (var back = Ink.Horizontal(0, w, Ink.Hex(0x8B7E74), Ink.Hex(0xA99C90), Ink.Hex(0x8B7E74)))
            canvas.DrawRect(0, 0, w, h, back);
        // A separate seed for each side keeps the walls from being copies of each other. The
        // number of draws varies from row to row, so adding or removing one alters the stones that
        // follow.
        var rng = new Random(right ? 12 : 11);
        SKColor[] tones = [Ink.Hex(0xD9CCBC), Ink.Hex(0xC8B9A8), Ink.Hex(0xE6DACB), Ink.Hex(0xBFB2A6)];
        // Starts above the image and runs past its end, so the wall is cut through stones at the
        // top and bottom and shows no bare edge. For 1920 px this makes 24 rows, the last at y
        // 1866.
        for (float y = -20; y < h; y += 82)
        {
            var split = rng.Next(3) == 0;
            if (split)
            {
                // At 128 px the pair covers 6 to 62 and 66 to 122, with the backing showing
                // through the 4 px joint.
                Stone(canvas, SKRect.Create(6, y + 6, w / 2f - 8, 74), tones[rng.Next(4)]);
                Stone(canvas, SKRect.Create(w / 2f + 2, y + 6, w / 2f - 8, 74), tones[rng.Next(4)]);
            }
            else
            {
                // The upper bound is exclusive, so the shift is -6 to 6. The 112 px stone then
                // stays between x 2 and 126.
                var jitter = rng.Next(-6, 7);
                Stone(canvas, SKRect.Create(8 + jitter, y + 4, w - 16, 78), tones[rng.Next(4)]);
            }
            if (rng.Next(4) == 0) Moss(canvas, rng, w, y + 8);
        }
        // A white glow fades to nothing across the wall. It is strongest at the right edge of the
        // left wall and at the left edge of the right wall.
        using var rim = Ink.Horizontal(0, w,
            right ? Ink.Hex(0xFFFFFF, 70) : Ink.Hex(0x000000, 0),
            right ? Ink.Hex(0x000000, 0) : Ink.Hex(0xFFFFFF, 70));
        canvas.DrawRect(0, 0, w, h, rim);
    }

    static void Stone(SKCanvas canvas, SKRect r, SKColor color)
    {
        // Rounds by 42% of the shorter side, so wide and half-width stones keep a similar pebble
        // shape: 78 px high gives a radius of about 33.
        var stone = Shapes.RoundRect(r, Math.Min(r.Width, r.Height) * 0.42f);
        Style.DropShadow(canvas, stone, 4, 3, 110);
        Style.Body(canvas, stone, color);
        Style.Gloss(canvas, stone, 0.4f, 90);
        Style.Edge(canvas, stone, Ink.Hex(0x9A8A7C), 4);
    }

    static void Moss(SKCanvas canvas, Random rng, int w, float y)
    {
        using var moss = Ink.Fill(Ink.Hex(0x7ACB4E, 230));
        var x = 16 + (float)rng.NextDouble() * (w - 48);
        // Circles of radius 8 stand only 9 px apart and alternate 4 px in height, so they merge
        // into one uneven tuft.
        for (var i = 0; i < 4; i++) canvas.DrawCircle(x + i * 9, y + (i % 2) * 4, 8, moss);
    }

    static void Compressor(SKCanvas canvas, int w, int h)
    {
        var beam = Shapes.RoundRect(SKRect.Create(6, 30, w - 12, h - 62), 26);
        Style.DropShadow(canvas, beam, 8, 6, 120);
        Style.Body(canvas, beam, Palette.Wood);
        canvas.Save();
        // The grain runs the full image width, so without the clip it would spill past the beam's
        // rounded ends.
        canvas.ClipPath(beam, antialias: true);
        using (var grain = Ink.Stroke(Ink.Dark(Palette.Wood, 0.25f).WithAlpha(110), 3))
            for (var i = 0; i < 5; i++)
            {
                var y = 62 + i * 28;
                using var line = Shapes.Build(p =>
                {
                    p.MoveTo(0, y);
                    // Steps of 40 px are fine enough for a wave about 571 px long. The offset of
                    // 1.7 per line keeps the five lines from running parallel.
                    for (var x = 0; x <= w; x += 40) p.LineTo(x, y + 5 * MathF.Sin(x * 0.011f + i * 1.7f));
                });
                canvas.DrawPath(line, grain);
            }
        canvas.Restore();
        Style.Gloss(canvas, beam, 0.42f, 110);
        Style.Edge(canvas, beam, Palette.Wood, 6);
        // Covers the beam's last 12 px: the beam ends at 208 and the plate begins at 196.
        var plate = Shapes.RoundRect(SKRect.Create(0, h - 44, w, 40), 14);
        Style.Glossy(canvas, plate, Ink.Hex(0x8E9BB5), 5, 0.4f);
        // Gives seven bolts from x 70 to 1210, evenly placed about the centre at 640, halfway down
        // the plate.
        for (var x = 70; x < w; x += 190) Bolt(canvas, x, h - 24, 11);
        Hook(canvas, w / 2f);
    }

    static void Bolt(SKCanvas canvas, float x, float y, float r)
    {
        var head = Shapes.Circle(x, y, r);
        Style.Glossy(canvas, head, Ink.Hex(0xD8DEE8), 3, 0);
    }

    static void Hook(SKCanvas canvas, float cx)
    {
        using var ring = Ink.Stroke(Ink.Hex(0x6E7790), 10);
        canvas.DrawOval(new SKRect(cx - 30, 4, cx + 30, 48), ring);
        using var shine = Ink.Stroke(Ink.Hex(0xC9D0DE), 4);
        // Angles run clockwise from the right, so this arc goes from the left side over the top,
        // where light would catch the ring.
        canvas.DrawArc(new SKRect(cx - 30, 4, cx + 30, 48), 190, 120, false, shine);
    }

    // Twisted strands with a period of 16 px, so pieces stack without a seam.
    static void Rope(SKCanvas canvas, int w, int h)
    {
        var body = SKRect.Create(4, 0, w - 8, h);
        using (var fill = Ink.Horizontal(body.Left, body.Right, Ink.Hex(0xB98A52), Ink.Hex(0xF0CF94), Ink.Hex(0xA7773F)))
            canvas.DrawRect(body, fill);
        canvas.Save();
        canvas.ClipRect(body);
        // Starts above and ends below the piece so that strands cut by one edge continue at the
        // other. This holds only while the height is a multiple of 16, as 64 is.
        using (var strand = Ink.Stroke(Ink.Hex(0x8A5E2E, 200), 4))
            for (var y = -32; y < h + 32; y += 16)
                canvas.DrawLine(body.Left, y + 12, body.Right, y, strand);
        canvas.Restore();
        // Drawn after the clip is lifted, otherwise the outer half of each side line would be cut
        // off.
        using var side = Ink.Stroke(Ink.Hex(0x7A5226), 3);
        canvas.DrawLine(body.Left, 0, body.Left, h, side);
        canvas.DrawLine(body.Right, 0, body.Right, h, side);
    }

    static void FailLine(SKCanvas canvas, int w, int h)
    {
        using var halo = Ink.Fill(SKColors.White.WithAlpha(200));
        using var dash = Ink.Vertical(4, h - 4, Ink.Hex(0xFF7A7A), Ink.Hex(0xE0303A));
        const float length = 40, gap = 16;
        // Dashes repeat every 56 px. At 896 px the sixteenth starts at 844 and ends at 884, so it
        // fits whole; at other widths the minimum trims the last one to the margin.
        for (float x = 4; x < w - 4; x += length + gap)
        {
            var r = SKRect.Create(x, 3, Math.Min(length, w - 4 - x), h - 6);
            canvas.DrawRoundRect(r, 9, 9, halo);
            // Shrinks the same rectangle by 3 px on each side, so the white halo drawn first stays
            // visible around the red dash.
            r.Inflate(-3, -3);
            canvas.DrawRoundRect(r, 6, 6, dash);
        }
    }

    static void BottomBar(SKCanvas canvas, int w, int h)
    {
        var body = SKRect.Create(0, 36, w, h - 36);
        using (var wood = Ink.Vertical(body.Top, body.Bottom, Ink.Hex(0xD99452), Ink.Hex(0xB06A30)))
            canvas.DrawRect(body, wood);
        using (var seam = Ink.Stroke(Ink.Hex(0x8A4E20, 120), 4))
        {
            for (var y = 120; y < h; y += 84) canvas.DrawLine(0, y, w, y, seam);
            // The upright joints begin at 120, the first horizontal seam, and so stay below the
            // grass.
            for (var x = 150; x < w; x += 320) canvas.DrawLine(x, 120, x, h, seam);
        }
        var grass = Shapes.Build(p =>
        {
            p.MoveTo(0, 70);
            for (var x = 0; x <= w; x += 32)
            {
                // Integer division numbers the tufts, and the remainder cycles their control
                // heights through 20, 26 and 32: x 64 gives 32 and x 96 returns to 20.
                p.QuadTo(x + 8, 20 + (x / 32 % 3) * 6, x + 16, 40);
                p.QuadTo(x + 24, 58, x + 32, 46);
            }
            // The last tuft runs to x 1312, past the image, so the path comes back to the right
            // edge before closing along the underside.
            p.LineTo(w, 86);
            p.QuadTo(w / 2f, 100, 0, 86);
            p.Close();
        });
        using (var shade = Ink.Blurred(Ink.Hex(0x5A2A0A, 110), 6))
        {
            canvas.Save();
            // The shadow is the same grass shape moved 10 px down, painted first so that only its
            // lower part shows on the wood.
            canvas.Translate(0, 10);
            canvas.DrawPath(grass, shade);
            canvas.Restore();
        }
        using (var green = Ink.Vertical(20, 96, Ink.Hex(0x9BE267), Ink.Hex(0x4FAE35)))
            canvas.DrawPath(grass, green);
        using var edge = Ink.Stroke(Ink.Hex(0x2F7A25), 4);
        canvas.DrawPath(grass, edge);
    }

    static void BannerStrip(SKCanvas canvas, int w, int h)
    {
        using (var fill = Ink.Vertical(0, h, Ink.Hex(0x3A4580), Ink.Hex(0x252B57)))
            canvas.DrawRect(0, 0, w, h, fill);
        // Each stripe moves h sideways over a height of h, hence 45 degrees. Starting at -h fills
        // the lower left corner, which would otherwise stay bare.
        using (var stripes = Ink.Stroke(Ink.Hex(0xFFFFFF, 14), 22))
            for (var x = -h; x < w + h; x += 64) canvas.DrawLine(x, h, x + h, 0, stripes);
        using var rim = Ink.Fill(Ink.Hex(0x7F8CD6));
        canvas.DrawRect(0, 0, w, 8, rim);
    }

    static void Hurry(SKCanvas canvas, int w, int h)
    {
        var red = Ink.Hex(0xF2473F);
        foreach (var side in new[] { -1, 1 })
        {
            // The bell centres lie about 133 px from the body's centre, less than the two radii
            // together (160), so the body drawn later covers their inner parts. It hides the upper
            // ends of the legs in the same way.
            var bell = Shapes.Circle(w / 2f + side * 88, 78, 42);
            Style.Glossy(canvas, bell, Palette.Gold, 6, 0);
        }
        using (var legs = Ink.Stroke(Ink.Hex(0x3B2A5C), 14))
        {
            canvas.DrawLine(w / 2f - 70, 250, w / 2f - 100, 296, legs);
            canvas.DrawLine(w / 2f + 70, 250, w / 2f + 100, 296, legs);
        }
        var body = Shapes.Circle(w / 2f, 178, 118);
        Style.Glossy(canvas, body, red, 8);
        // With a radius of 90 against the body's 118, a red rim of about 28 px remains around the
        // face.
        var face = Shapes.Circle(w / 2f, 180, 90);
        using (var white = Ink.Vertical(90, 270, SKColors.White, Ink.Hex(0xFFEFD6)))
            canvas.DrawPath(face, white);
        using (var rim = Ink.Stroke(Ink.Dark(red, 0.4f), 5)) canvas.DrawPath(face, rim);
        using var mark = Ink.Fill(red);
        canvas.DrawRoundRect(SKRect.Create(w / 2f - 13, 114, 26, 86), 13, 13, mark);
        canvas.DrawCircle(w / 2f, 232, 15, mark);
        using var motion = Ink.Stroke(Ink.Hex(0xFFFFFF), 10);
        foreach (var side in new[] { -1, 1 })
            for (var i = 0; i < 3; i++)
            {
                // The strokes start 126 to 130 px from the centre, just clear of the body's 118 px
                // radius. Multiplying by side mirrors them, and each rises 6 px on its way
                // outwards.
                var x = w / 2f + side * (126 + i * 2);
                canvas.DrawLine(x, 140 + i * 40, x + side * 16, 134 + i * 40, motion);
            }
    }
}
