/*
 * Paints the parts of the slot machine as separate pictures: cabinet, reel, single cell, prize
 * line, levers, shading and ticket. All pairs each one's path, size and description with a lambda
 * that draws it when called. Sizes are twice the shown pixels, and Opening ties the parts
 * together: the cabinet is cut out there and the overlay has the same 400x600 size. Within a
 * picture the painting order matters, since later shapes cover the ends and edges of earlier ones.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The lucky wheel is a slot machine: a cabinet with a see-through window, two reels of seven cells behind it,
// a prize line across the window and two levers. Tickets pay for spins.
internal static class WheelArt
{
    // The window's opening, in image pixels of Images/UI/LuckyWheel/window.
    public static readonly SKRect Opening = SKRect.Create(240, 240, 400, 600);
    static readonly SKColor Cabinet = Ink.Hex(0xE8413C);
    // The title plate's distance from the cabinet's sides, in image pixels, just inside the gold rim.
    const float MarqueeInset = 50;

    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/LuckyWheel/window", 880, 1040, "slot machine cabinet; transparent opening 200x300 at (120, 120) shown px", (c, w, h) => Window(c, w, h));
        yield return new("Images/UI/LuckyWheel/reel", 360, 1400, "one reel: seven cells of 180x100 shown px, top to bottom", (c, w, h) => Reel(c, w, h));
        yield return new("Images/UI/LuckyWheel/reel_cell", 360, 200, "background of one reel cell", (c, w, h) => Cell(c, SKRect.Create(0, 0, w, h), 0));
        yield return new("Images/UI/LuckyWheel/prize_line", 480, 56, "prize line across the opening, arrows at both ends", (c, w, h) => PrizeLine(c, w, h));
        yield return new("Images/UI/LuckyWheel/lever_left", 96, 320, "left lever; pivot at the bottom centre", (c, w, h) => Lever(c, w, h, false));
        yield return new("Images/UI/LuckyWheel/lever_right", 96, 320, "right lever; pivot at the bottom centre", (c, w, h) => Lever(c, w, h, true));
        yield return new("Images/UI/LuckyWheel/overlay", 400, 600, "white shading over the opening's top and bottom (tinted by code)", (c, w, h) => Overlay(c, w, h));
        yield return new("Images/UI/LuckyWheel/ticket", 192, 128, "a spin ticket", (c, w, h) => Ticket(c, w, h));
    }

    static void Window(SKCanvas canvas, int w, int h)
    {
        // Ends 24 pixels above the image's bottom, which leaves room for the shadow that is
        // shifted down by 14.
        var body = Shapes.RoundRect(SKRect.Create(16, 16, w - 32, h - 40), 70);
        Style.DropShadow(canvas, body, 14, 10, 120);
        Style.Body(canvas, body, Cabinet);
        Style.Gloss(canvas, body, 0.18f, 90);
        // A 22 wide stroke centred 27 pixels in covers 16 to 38, so its outer side meets the
        // body's edge. MarqueeInset must stay above 38 plus half the marquee's outline.
        using (var gold = Ink.Stroke(Palette.Gold, 22)) canvas.DrawRoundRect(SKRect.Create(27, 27, w - 54, h - 62), 60, 60, gold);
        Style.Edge(canvas, body, Cabinet, 8);
        // As wide as the rim allows: the title on it is translated, and long in Vietnamese.
        var marquee = Shapes.RoundRect(SKRect.Create(MarqueeInset, 60, w - 2 * MarqueeInset, 130), 50);
        Style.Glossy(canvas, marquee, Ink.Hex(0xFFE08A), 6, 0.5f);
        var plate = Shapes.RoundRect(SKRect.Create(180, 900, w - 360, 90), 40);
        Style.Glossy(canvas, plate, Ink.Dark(Cabinet, 0.35f), 6, 0);
        var frame = Opening;
        // SKRect is a struct, so this grows a local copy and leaves Opening as it is.
        frame.Inflate(34, 34);
        var bezel = Shapes.RoundRect(frame, 40);
        Style.Glossy(canvas, bezel, Palette.Gold, 7, 0.6f);
        for (var i = 0; i < 8; i++)
        {
            // Eight bulbs a side, (668 - 60) / 7 = 86.9 pixels apart. The right side gets i + 1,
            // so a lit bulb always faces an unlit one.
            Bulb(canvas, frame.Left - 2, frame.Top + 30 + i * (frame.Height - 60) / 7, i);
            Bulb(canvas, frame.Right + 2, frame.Top + 30 + i * (frame.Height - 60) / 7, i + 1);
        }
        // The bezel was filled right across the opening; Clear erases all of it there to
        // transparent. It has to follow everything that paints over the opening and precede the
        // inner outline, which would otherwise lose its inner half.
        using (var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true })
            canvas.DrawRoundRect(Opening, 18, 18, clear);
        using var inner = Ink.Stroke(Ink.Hex(0x7A3A10), 8);
        canvas.DrawRoundRect(Opening, 18, 18, inner);
    }

    static void Bulb(SKCanvas canvas, float x, float y, int i)
    {
        var lit = i % 2 == 0;
        // The u suffixes are needed: a conditional between plain int literals is an int, which
        // does not convert implicitly to the uint that Hex takes.
        using var glow = Ink.Radial(new SKPoint(x, y), 26, [Ink.Hex(lit ? 0xFFFBD0u : 0xFFE39Au, 230), Ink.Hex(0xFFD43A, 0)]);
        if (lit) canvas.DrawCircle(x, y, 26, glow);
        var bulb = Shapes.Circle(x, y, 13);
        Style.Glossy(canvas, bulb, lit ? Ink.Hex(0xFFF3A8) : Ink.Hex(0xF0A040), 3, 0);
    }

    static void Reel(SKCanvas canvas, int w, int h)
    {
        var cell = h / 7f;
        for (var i = 0; i < 7; i++) Cell(canvas, SKRect.Create(0, i * cell, w, cell), i);
    }

    /// <summary>
    /// Draws relative to r, so it serves both a cell within the reel and the single cell image at
    /// the origin. The parity of index picks one of two cream tones.
    /// </summary>
    static void Cell(SKCanvas canvas, SKRect r, int index)
    {
        using (var fill = Ink.Vertical(r.Top, r.Bottom, index % 2 == 0 ? Ink.Hex(0xFFFDF4) : Ink.Hex(0xFFF1D6), index % 2 == 0 ? Ink.Hex(0xF3E8D0) : Ink.Hex(0xEBD9B4)))
            canvas.DrawRect(r, fill);
        using var line = Ink.Stroke(Ink.Hex(0xC9A977), 4);
        // Offset by half its width of 4, the line stays inside its own cell, where the fill of the
        // neighbouring cell cannot cover half of it.
        canvas.DrawLine(r.Left, r.Top + 2, r.Right, r.Top + 2, line);
        using var light = Ink.Stroke(SKColors.White, 3);
        canvas.DrawLine(r.Left, r.Top + 6, r.Right, r.Top + 6, light);
        // Four colours without stops are spaced evenly, so on a 360 wide cell the shade fades out
        // by x = 120 and returns from 240, rounding the reel like a drum.
        using var side = Ink.Horizontal(r.Left, r.Right, Ink.Hex(0x000000, 40), Ink.Hex(0x000000, 0), Ink.Hex(0x000000, 0), Ink.Hex(0x000000, 40));
        canvas.DrawRect(r, side);
    }

    static void PrizeLine(SKCanvas canvas, int w, int h)
    {
        var c = h / 2f;
        // The halo is 4 pixels larger than the red line on every side, leaving a white border that
        // sets it off.
        using (var halo = Ink.Fill(SKColors.White.WithAlpha(190))) canvas.DrawRoundRect(SKRect.Create(30, c - 8, w - 60, 16), 8, 8, halo);
        using (var line = Ink.Fill(Ink.Hex(0xF0303A))) canvas.DrawRoundRect(SKRect.Create(34, c - 4, w - 68, 8), 4, 4, line);
        foreach (var right in new[] { false, true })
        {
            // The heads point inwards. Their tips at 46 and w - 46 lie past the line's ends at 34
            // and w - 34, so the heads, drawn later, cover those ends.
            var tip = right ? w - 46f : 46f;
            var back = right ? w - 4f : 4f;
            var head = Shapes.Polygon(new(tip, c), new(back, c - 24), new(back, c + 24));
            Style.Glossy(canvas, head, Ink.Hex(0xF0303A), 5, 0);
        }
    }

    static void Lever(SKCanvas canvas, int w, int h, bool right)
    {
        var cx = w / 2f;
        // The stick runs from 56 to h - 34, under both the knob (down to 84) and the socket (from
        // h - 44), so neither joint shows a gap.
        var stick = Shapes.RoundRect(SKRect.Create(cx - 9, 56, 18, h - 90), 9);
        Style.Glossy(canvas, stick, Ink.Hex(0xC7CDD9), 4, 0.4f);
        var socket = Shapes.RoundRect(SKRect.Create(cx - 28, h - 44, 56, 40), 14);
        Style.Glossy(canvas, socket, Ink.Hex(0x5A6178), 5, 0.4f);
        var knob = Shapes.Circle(cx, 46, 38);
        Style.Glossy(canvas, knob, right ? Palette.Eggs[5] : Palette.Eggs[0], 6);
    }

    static void Overlay(SKCanvas canvas, int w, int h)
    {
        using var fade = Ink.Vertical(0, h, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(230));
        // Replaces the evenly spaced shader from Vertical with explicit stops: at h = 600 the
        // middle is fully clear from 168 to 432.
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(230)],
            [0, 0.28f, 0.72f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, w, h, fade);
    }

    static void Ticket(SKCanvas canvas, int w, int h)
    {
        using var card = Shapes.RoundRect(SKRect.Create(8, 14, w - 16, h - 30), 14);
        // Circles centred on the card's side edges, so half of each bites 16 pixels into the card.
        using var notches = Shapes.Build(p =>
        {
            p.AddCircle(8, h / 2f - 2, 16, SKPathDirection.Clockwise);
            p.AddCircle(w - 8, h / 2f - 2, 16, SKPathDirection.Clockwise);
        });
        // Op returns null when the path operation fails; the ticket is then drawn without notches.
        var body = card.Op(notches, SKPathOp.Difference) ?? card;
        Style.Glossy(canvas, body, Ink.Hex(0xFF9A22), 5);
        using (var dash = Ink.Stroke(Ink.Hex(0xFFF1C8), 4))
        {
            // Round caps add 2 pixels to each end of a dash, so 10 on and 8 off shows as 14 and 4.
            dash.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            canvas.DrawRoundRect(SKRect.Create(30, 28, w - 60, h - 58), 8, 8, dash);
        }
        using var star = Ink.Fill(SKColors.White);
        using var rim = Ink.Stroke(Ink.Hex(0xB85A0A), 5);
        var s = Shapes.Star(w / 2f, h / 2f - 2, 28, 12);
        // The rim goes first: the white fill then hides its inner half and leaves 2.5 pixels
        // outside the star.
        canvas.DrawPath(s, rim);
        canvas.DrawPath(s, star);
    }
}
