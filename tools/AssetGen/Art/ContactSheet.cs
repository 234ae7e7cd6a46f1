/*
 * Paints a PNG sheet of the generated art: mock-up screens on top, then the images in rows with
 * their path and sizes underneath. Write runs Layout first, because the bitmap cannot be allocated
 * until the total height is known, and then paints the returned slots as placed. Pictures are
 * decoded from the assets folder, so their files must be there before Write is called. Layout and
 * Draw share the font, LabelSize and the label methods, so the text that is measured is the text
 * that is drawn.
 */
using SkiaSharp;

namespace AssetGen.Art;

// One picture with every image at the size it has on the 640 x 960 game screen, labelled with its path.
internal static class ContactSheet
{
    const int SheetWidth = 2720;
    const int Gap = 18;
    const float LabelSize = 15;

    sealed record Slot(ArtImage Image, SKRect Frame);

    public static void Write(IReadOnlyList<ArtImage> images, string assetsDir, string file)
    {
        using var font = new SKFont(Fonts.Regular.Value, LabelSize);
        using var title = new SKFont(Fonts.Bold.Value, 30);
        const int mockTop = 70, mockScale = 1;
        // The rows start below the mock-ups; the extra 40 px hold the captions, whose baseline is
        // 19 px under the screens.
        var slots = Layout(images, font, mockTop + Mockups.Height / mockScale + 40, out var height);
        using var bitmap = new SKBitmap(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Ink.Hex(0xEDEAF4));
        using (var ink = Ink.Fill(Ink.Hex(0x3B2A5C)))
            canvas.DrawText("Pebblequest art, every image at its size on the 640 x 960 game screen", Gap, 44, SKTextAlign.Left, title, ink);
        DrawMockups(canvas, assetsDir, mockTop, mockScale, font);
        foreach (var slot in slots) Draw(canvas, slot, assetsDir, font);
        canvas.Flush();
        Png.Write(bitmap, file);
    }

    // Four screens across the top: play, menu, a dialog, the lucky wheel.
    static void DrawMockups(SKCanvas canvas, string assetsDir, int top, int scale, SKFont font)
    {
        using var mockups = new Mockups(assetsDir);
        (string Name, Action<SKCanvas> Draw)[] screens =
            [("play screen", mockups.Play), ("menu", mockups.Menu), ("dialog", mockups.Dialog), ("lucky wheel", mockups.Wheel)];
        using var ink = Ink.Fill(Ink.Hex(0x3B2A5C));
        for (var i = 0; i < screens.Length; i++)
        {
            var left = Gap + i * (Mockups.Width / scale + Gap * 2);
            canvas.Save();
            canvas.Translate(left, top);
            // The clip is set before the scale, so its size is in sheet pixels; it stops a mock-up
            // from painting over its neighbour or caption.
            canvas.ClipRect(SKRect.Create(0, 0, Mockups.Width / scale, Mockups.Height / scale));
            canvas.Scale(1f / scale);
            screens[i].Draw(canvas);
            canvas.Restore();
            canvas.DrawText("mock-up: " + screens[i].Name + "", left, top + Mockups.Height / scale + LabelSize + 4, SKTextAlign.Left, font, ink);
        }
    }

    static List<Slot> Layout(IReadOnlyList<ArtImage> images, SKFont font, float top, out int height)
    {
        var slots = new List<Slot>();
        float x = Gap, y = top, rowHeight = 0;
        foreach (var image in images)
        {
            // A small image with a long path gets a cell as wide as its text, so neighbouring
            // labels do not run into each other.
            var width = Math.Max(image.ShownWidth, Math.Max(font.MeasureText(Label(image)), font.MeasureText(SizeLabel(image))) + 4);
            var cell = image.ShownHeight + LabelSize * 2 + 12;
            // Wrapping moves down by the tallest cell of the finished row, then clears rowHeight
            // so the new row is measured on its own.
            if (x + width > SheetWidth - Gap) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            slots.Add(new Slot(image, SKRect.Create(x, y, width, cell)));
            x += width + Gap;
            rowHeight = Math.Max(rowHeight, cell);
        }
        height = (int)(y + rowHeight + Gap);
        return slots;
    }

    static string Label(ArtImage image) => image.Path;

    static string SizeLabel(ArtImage image) => $"{image.ShownWidth} x {image.ShownHeight} shown, {image.Width} x {image.Height} px";

    static void Draw(SKCanvas canvas, Slot slot, string assetsDir, SKFont font)
    {
        var f = slot.Frame;
        var area = SKRect.Create(f.Left, f.Top, slot.Image.ShownWidth, slot.Image.ShownHeight);
        Checker(canvas, area);
        using (var bitmap = SKBitmap.Decode(Path.Combine(assetsDir, slot.Image.FileName)))
        using (var image = SKImage.FromBitmap(bitmap))
            canvas.DrawImage(image, area, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        using var ink = Ink.Fill(Ink.Hex(0x3B2A5C));
        using var dim = Ink.Fill(Ink.Hex(0x7C7290));
        canvas.DrawText(Label(slot.Image), f.Left, area.Bottom + LabelSize + 2, SKTextAlign.Left, font, ink);
        canvas.DrawText(SizeLabel(slot.Image), f.Left, area.Bottom + LabelSize * 2 + 5, SKTextAlign.Left, font, dim);
    }

    // A faint checkerboard shows which parts are transparent.
    static void Checker(SKCanvas canvas, SKRect area)
    {
        using var light = Ink.Fill(Ink.Hex(0xFAF9FC));
        using var dark = Ink.Fill(Ink.Hex(0xE2DEEA));
        canvas.Save();
        canvas.ClipRect(area);
        canvas.DrawRect(area, light);
        const int step = 8;
        // Odd rows start one square in. Squares at the edge may stick out until the clip cuts
        // them: an area 20 px wide gets squares at 0 and 16 in its first row, the second cut to 4
        // px.
        for (var yy = 0; yy * step < area.Height; yy++)
            for (var xx = yy % 2; xx * step < area.Width; xx += 2)
                canvas.DrawRect(SKRect.Create(area.Left + xx * step, area.Top + yy * step, step, step), dark);
        canvas.Restore();
    }
}
