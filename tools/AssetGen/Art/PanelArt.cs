/*
 * Draws the panels, card, ribbon and veil that dialogs are built from. All lists each picture with
 * its size, a usage note and the callback that paints it. The stretchable pieces keep their
 * rounded corners inside the border stated in the note, and Mockups passes those same border
 * widths to its Slice method, so a change to one must be made in both.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Dialog pieces. Panels are plain rounded shapes with an even border, so they stretch as 9-slices.
internal static class PanelArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/Dialog/panel", 192, 192, "dialog panel; 9-slice, 64 px border", (c, w, h) => Panel(c, w, h));
        yield return new("Images/UI/Dialog/panel_inner", 96, 96, "inset area inside a panel (lists, items); 9-slice, 32 px border", (c, w, h) => Inner(c, w, h));
        yield return new("Images/UI/Dialog/title_ribbon", 560, 128, "ribbon behind a dialog title; stretch the middle, 140 px ends", (c, w, h) => Ribbon(c, w, h));
        yield return new("Images/UI/Dialog/backdrop", 16, 16, "dark veil behind a dialog; stretch to the screen", (c, w, h) => Backdrop(c, w, h));
        yield return new("Images/UI/Dialog/item_card", 192, 192, "light card for shop and booster entries; 9-slice, 48 px border", (c, w, h) => Card(c, w, h));
    }

    static void Panel(SKCanvas canvas, int w, int h)
    {
        // For 192 px this spans 4 to 188 across and 4 to 184 down, leaving more room below for the
        // shadow. The 44 px radius ends at 48, inside the 64 px border.
        var outer = Shapes.RoundRect(SKRect.Create(4, 4, w - 8, h - 12), 44);
        Style.DropShadow(canvas, outer, 6, 3, 110);
        using (var rim = Ink.Vertical(0, h, Ink.Hex(0xFFB35C), Palette.PanelRim, Ink.Hex(0xC9651E)))
            canvas.DrawPath(outer, rim);
        // Inset 16 px from the outer shape on each side, which leaves an even orange frame
        // showing.
        var inner = Shapes.RoundRect(SKRect.Create(20, 20, w - 40, h - 44), 30);
        using (var body = Ink.Vertical(20, h - 24, Ink.Hex(0xFFFBEF), Palette.Cream))
            canvas.DrawPath(inner, body);
        using (var edge = Ink.Stroke(Ink.Hex(0xB45A18), 4)) canvas.DrawPath(outer, edge);
        using var line = Ink.Stroke(Ink.Hex(0xD9782A), 3);
        canvas.DrawPath(inner, line);
        using var light = Ink.Stroke(Ink.Hex(0xFFD9A0), 3);
        canvas.DrawRoundRect(SKRect.Create(9, 9, w - 18, h - 22), 40, 40, light);
    }

    static void Inner(SKCanvas canvas, int w, int h)
    {
        var well = Shapes.RoundRect(SKRect.Create(2, 2, w - 4, h - 4), 22);
        using (var fill = Ink.Vertical(0, h, Ink.Hex(0xF3DEB8), Ink.Hex(0xF9ECD2))) canvas.DrawPath(well, fill);
        canvas.Save();
        canvas.ClipPath(well, antialias: true);
        using (var shade = Ink.Stroke(Ink.Hex(0xC9A16A, 150), 6))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // Moved 3 px down and made taller than the well, so for 96 px its lower edge falls at
            // 101, beyond the well's 94. The clip then leaves the soft shade mainly along the top
            // and sides, which makes the area look sunken.
            canvas.DrawRoundRect(SKRect.Create(2, 5, w - 4, h), 22, 22, shade);
        }
        canvas.Restore();
        using var rim = Ink.Stroke(Ink.Hex(0xD9B27A), 3);
        canvas.DrawPath(well, rim);
    }

    static void Ribbon(SKCanvas canvas, int w, int h)
    {
        var red = Ink.Hex(0xF0504A);
        foreach (var right in new[] { false, true })
        {
            var x0 = right ? w - 100f : 100f;
            var x1 = right ? w - 4f : 4f;
            // One formula serves both tails because x1 - x0 changes sign. The notch lies 70% of
            // the way out, at x 32.8 on the left and 527.2 on the right.
            var tail = Shapes.Polygon(new(x0, 40), new(x1, 40), new(x0 + (x1 - x0) * 0.7f, 78), new(x1, 116), new(x0, 116));
            Style.Glossy(canvas, tail, Ink.Dark(red, 0.25f), 5, 0.4f);
        }
        // Drawn after the tails and overlapping each by 40 px, so they appear to fold behind it.
        // Both long edges bow up by 6 px in the middle, which keeps the band 88 px high
        // throughout.
        var band = Shapes.Build(p =>
        {
            p.MoveTo(60, 12);
            p.QuadTo(w / 2f, 0, w - 60, 12);
            p.LineTo(w - 60, 100);
            p.QuadTo(w / 2f, 88, 60, 100);
            p.Close();
        });
        Style.Glossy(canvas, band, red, 6);
    }

    static void Backdrop(SKCanvas canvas, int w, int h)
    {
        // One flat colour at about 59% opacity, so stretching cannot show any pattern.
        using var veil = Ink.Fill(new SKColor(20, 14, 40, 150));
        canvas.DrawRect(0, 0, w, h, veil);
    }

    static void Card(SKCanvas canvas, int w, int h)
    {
        // The 30 px radius ends at 34, well within the 48 px border.
        var card = Shapes.RoundRect(SKRect.Create(4, 4, w - 8, h - 12), 30);
        Style.DropShadow(canvas, card, 5, 3, 80);
        using (var fill = Ink.Vertical(4, h - 8, SKColors.White, Ink.Hex(0xFFF3DD))) canvas.DrawPath(card, fill);
        using var rim = Ink.Stroke(Ink.Hex(0xE2B77A), 4);
        canvas.DrawPath(card, rim);
    }
}
