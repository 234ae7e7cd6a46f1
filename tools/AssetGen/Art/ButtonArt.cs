/*
 * Paints the button, tab and switch images. All lists them with their sizes and stretch borders,
 * and each delegate calls the painter for its shape. Pills and round buttons are built from a
 * darker lip with a lighter face on top, while tabs and switches are flat shapes. Corner radii
 * must stay inside the 9-slice borders named in the notes, or stretching would distort the
 * corners.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Buttons: wide 9-slice pills in four colours and three states, round icon buttons, tabs and switches.
internal static class ButtonArt
{
    public static IEnumerable<ArtImage> All()
    {
        foreach (var (name, color) in Palette.Buttons)
        {
            var c0 = color;
            yield return new($"Images/UI/Button/{name}_normal", 240, 112, $"{name} button; 9-slice, 48 px border", (c, w, h) => Pill(c, w, h, c0, Look.Normal));
            yield return new($"Images/UI/Button/{name}_pressed", 240, 112, $"{name} button, pressed", (c, w, h) => Pill(c, w, h, c0, Look.Pressed));
            yield return new($"Images/UI/Button/{name}_disabled", 240, 112, $"{name} button, disabled", (c, w, h) => Pill(c, w, h, c0, Look.Disabled));
        }
        foreach (var (name, color) in Palette.Buttons)
        {
            var c0 = color;
            yield return new($"Images/UI/Button/round_{name}", 128, 128, $"round {name} button for an icon", (c, w, h) => Round(c, w, c0));
        }
        yield return new("Images/UI/Button/tab_active", 240, 96, "shop tab, shown; 9-slice, 40 px border", (c, w, h) => Tab(c, w, h, true));
        yield return new("Images/UI/Button/tab_inactive", 240, 96, "shop tab, not shown", (c, w, h) => Tab(c, w, h, false));
        yield return new("Images/UI/Button/switch_on", 160, 88, "on/off switch, on", (c, w, h) => Switch(c, w, h, true));
        yield return new("Images/UI/Button/switch_off", 160, 88, "on/off switch, off", (c, w, h) => Switch(c, w, h, false));
    }

    enum Look { Normal, Pressed, Disabled }

    static SKColor Grey(SKColor c) => Ink.Mix(Ink.Hex(0xB4B0BE), c, 0.12f);

    // The lip under the face makes the button look raised; pressed drops the face onto it.
    static void Pill(SKCanvas canvas, int w, int h, SKColor color, Look look)
    {
        // Picks the base colour that the lip, rim, face and edge are derived from, so a state
        // changes the whole button and not just its face.
        var face = look == Look.Disabled ? Grey(color) : look == Look.Pressed ? Ink.Dark(color, 0.12f) : color;
        // The corner ends at x = 4 + 40 = 44, inside the 48 px border that is not stretched.
        var lip = Shapes.RoundRect(SKRect.Create(4, 14, w - 8, h - 20), 40);
        Style.DropShadow(canvas, lip, 4, 3, 100);
        using (var under = Ink.Fill(Ink.Dark(face, 0.38f))) canvas.DrawPath(lip, under);
        using (var rim = Ink.Stroke(Ink.Dark(face, 0.5f), 4)) canvas.DrawPath(lip, rim);
        // At a height of 112 the lip ends at y = 106. The normal face spans 4 to 92 and shows 14
        // px of lip; pressed, it spans 12 to 100 and shows 6 px.
        var top = Shapes.RoundRect(SKRect.Create(4, look == Look.Pressed ? 12 : 4, w - 8, h - 24), 38);
        Style.Body(canvas, top, face);
        Style.Gloss(canvas, top, 0.5f, look == Look.Disabled ? (byte)70 : (byte)150);
        Style.Edge(canvas, top, face, 4);
    }

    static void Round(SKCanvas canvas, int size, SKColor color)
    {
        var lip = Shapes.Circle(size / 2f, size / 2f + 4, size / 2f - 6);
        Style.DropShadow(canvas, lip, 3, 3, 100);
        using (var under = Ink.Fill(Ink.Dark(color, 0.38f))) canvas.DrawPath(lip, under);
        using (var rim = Ink.Stroke(Ink.Dark(color, 0.5f), 4)) canvas.DrawPath(lip, rim);
        // At size 128 the lip reaches down to y = 126 and the face to 118, which leaves an 8 px
        // crescent of lip at the bottom.
        var top = Shapes.Circle(size / 2f, size / 2f - 2, size / 2f - 8);
        Style.Body(canvas, top, color);
        Style.Gloss(canvas, top, 0.5f);
        Style.Edge(canvas, top, color, 4);
    }

    static void Tab(SKCanvas canvas, int w, int h, bool active)
    {
        var color = active ? Palette.PanelRim : Ink.Hex(0xD9B27A);
        var tab = Shapes.Build(p =>
        {
            p.AddRoundRect(new SKRoundRect(SKRect.Create(4, 4, w - 8, h - 4), 32), SKPathDirection.Clockwise);
        });
        // Covers the lower half with square corners. The union keeps the rounded top and gives the
        // tab a straight bottom that reaches the image's edge.
        using var square = Shapes.RoundRect(SKRect.Create(4, h / 2f, w - 8, h / 2f), 0);
        // Op returns null when the path operation fails; the tab then keeps its four round
        // corners.
        var shape = tab.Op(square, SKPathOp.Union) ?? tab;
        Style.Body(canvas, shape, color);
        Style.Gloss(canvas, shape, 0.5f, active ? (byte)150 : (byte)80);
        Style.Edge(canvas, shape, color, 4);
    }

    static void Switch(SKCanvas canvas, int w, int h, bool on)
    {
        var track = Shapes.RoundRect(SKRect.Create(4, 8, w - 8, h - 16), (h - 16) / 2f);
        // The on colour is the first palette button's, so reordering the palette changes the
        // switch as well.
        var color = on ? Palette.Buttons[0].Color : Ink.Hex(0xB4B0BE);
        using (var fill = Ink.Vertical(8, h - 8, Ink.Dark(color, 0.2f), color)) canvas.DrawPath(track, fill);
        Style.Edge(canvas, track, color, 4);
        // At 160 x 88 the knob's centre is at x = 116 when on and 44 when off. Its radius of 38 is
        // 2 px more than the track's 36, so it stands slightly proud of the track.
        var knob = Shapes.Circle(on ? w - h / 2f : h / 2f, h / 2f, h / 2f - 6);
        Style.Glossy(canvas, knob, Ink.Hex(0xFFFFFF), 4, 0.5f);
    }
}
