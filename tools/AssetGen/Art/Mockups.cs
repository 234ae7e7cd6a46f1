/*
 * Composes four sample screens, Play, Menu, Dialog and Wheel, from PNG files that must already
 * exist under the assets directory. The screen methods place pictures through Put, which draws at
 * half pixel size, and Slice, which stretches a bordered picture to a given rectangle. Both get
 * their images from Load, whose cache is shared by the screens and owned by this object until
 * Dispose. Within a screen, later calls paint over earlier ones, so the order of the lines is the
 * stacking order.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Screens put together from the finished images, so the sheet shows how the pieces look side by side.
// Positions follow the game's layout (design px, y down); they illustrate, they do not define the layout.
internal sealed class Mockups(string assetsDir) : IDisposable
{
    /// <summary>
    /// Half of the 1280 x 1920 backgrounds, which therefore fill the screen exactly when Put
    /// centres them on (320, 480).
    /// </summary>
    public const int Width = 640, Height = 960;
    readonly Dictionary<string, SKImage> _cache = [];

    /// <summary>
    /// Decodes a picture on first use and returns the cached one afterwards. The path has no
    /// extension and is also the cache key. If the decoder returns null, an ArgumentException names
    /// the path and nothing is cached.
    /// </summary>
    SKImage Load(string path)
    {
        if (_cache.TryGetValue(path, out var image)) return image;
        using var bitmap = SKBitmap.Decode(System.IO.Path.Combine(assetsDir, path + ".png"))
            ?? throw new ArgumentException($"mock-up needs {path}.png, which is missing");
        return _cache[path] = SKImage.FromBitmap(bitmap);
    }

    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    // Draws an image at its shown size (times zoom), centred on (x, y).
    void Put(SKCanvas canvas, string path, float x, float y, float zoom = 1, float degrees = 0)
    {
        var image = Load(path);
        // Two image pixels make one design unit: the 1120 x 480 logo at zoom 0.95 is shown 532 x
        // 228.
        var (w, h) = (image.Width / 2f * zoom, image.Height / 2f * zoom);
        canvas.Save();
        canvas.RotateDegrees(degrees, x, y);
        canvas.DrawImage(image, SKRect.Create(x - w / 2, y - h / 2, w, h), Smooth);
        canvas.Restore();
    }

    /// <summary>
    /// Nine-patch drawing: corners keep their size while edges and centre stretch. The border is in
    /// image pixels, but the shown rectangle is in design units.
    /// </summary>
    void Slice(SKCanvas canvas, string path, int border, SKRect shown)
    {
        var image = Load(path);
        var centre = new SKRectI(border, border, image.Width - border, image.Height - border);
        canvas.Save();
        canvas.Translate(shown.Left, shown.Top);
        // Halving the canvas and doubling the target keeps corners at the same half scale as Put.
        // A tab 48 high with a 40 px border becomes a 96 px target, of which the corners take 80
        // and the stretched middle 16.
        canvas.Scale(0.5f);
        canvas.DrawImageNinePatch(image, centre, SKRect.Create(0, 0, shown.Width * 2, shown.Height * 2), SKFilterMode.Linear);
        canvas.Restore();
    }

    public void Play(SKCanvas canvas)
    {
        Put(canvas, "Images/Play/background", 320, 480);
        // Rows of touching circles in a hexagonal packing lie cell * √3 / 2 apart: 56 * 0.866 =
        // 48.497.
        const float top = 115, cell = 56, pitch = 48.497f;
        // The picture is 120 units tall, so its lower edge lands at top + 5, slightly over the
        // first row.
        Put(canvas, "Images/Play/compressor", 320, top + 5 - 60);
        int[] rows = [1, 1, 3, 3, 5, 5, 2, 2, 8, 4, 4, 6, 6, 7, 7, 1, 3, 3, 5, 8, 2, 2, 4, 6, 6, 7, 1, 1, 3, 5, 8, 8, 2, 4, 4, 6, 9, 7, 1, 3, 5];
        var k = 0;
        // Even rows hold eight eggs starting half a cell in, at x 124. Odd rows start at column 1
        // and hold seven from x 152, nested between their neighbours. The 41 entries run out three
        // eggs into the sixth row, where the k test ends the loop.
        for (var row = 0; row < 6; row++)
            for (var col = row % 2; col < 8 && k < rows.Length; col++)
            {
                var x = 96 + cell * col + (row % 2 == 0 ? cell / 2 : 0);
                Put(canvas, $"Images/bubble_{rows[k++]}", x, top + cell / 2 + pitch * row);
            }
        // Row 4 is even, so the extra 28 is the half-cell shift. These two land exactly on eggs
        // already drawn and cover them.
        Put(canvas, "Images/Play/egg_blink", 96 + cell * 3 + 28, top + 28 + pitch * 4);
        Put(canvas, "Images/Play/egg_freeze", 96 + cell * 6 + 28, top + 28 + pitch * 4);
        // Row 7 is odd, so there is no half-cell shift here.
        Put(canvas, "Images/Play/explosion_2", 96 + cell * 6, top + 28 + pitch * 7);
        Put(canvas, "Images/Play/wall_left", 320 - 251, 480);
        Put(canvas, "Images/Play/wall_right", 320 + 251, 480);
        // Twelve rows end at this depth: 56 + 11 * 48.497 = 589.47.
        Put(canvas, "Images/Play/fail_line", 320, top + 589.5f);
        Put(canvas, "Images/Play/hurry", 320, 440, 0.8f);
        // The bar is 150 units tall and spans 710 to 860, meeting the banner strip, which spans
        // 860 to 960.
        Put(canvas, "Images/Play/bottom_bar", 320, 960 - 100 - 75);
        Put(canvas, "Images/Play/banner_strip", 320, 910);
        Put(canvas, "Images/Play/holder", 150, 812);
        Put(canvas, "Images/bubble_6", 150, 795);
        Put(canvas, "Images/Play/hand", 205, 800, 1, -20);
        Put(canvas, "Images/Play/launcher_bottom", 320, 815, 1, 12);
        // The egg sits 77 units from the launcher's pivot along the same 12 degree tilt, at about
        // (336, 739.7). It is drawn between the two launcher layers so that the upper one overlaps
        // it.
        Put(canvas, "Images/bubble_2", 320 + MathF.Sin(12 * MathF.PI / 180) * 77, 815 - MathF.Cos(12 * MathF.PI / 180) * 77);
        Put(canvas, "Images/Play/launcher_above", 320, 815, 1, 12);
        string[] boosters = ["new_clock", "new_bomb", "change_egg"];
        for (var i = 0; i < 3; i++)
        {
            var x = 455 + i * 62;
            Put(canvas, "Images/UI/Button/round_blue", x, 800, 0.95f);
            Put(canvas, "Images/UI/Booster/" + boosters[i], x, 798, 0.42f);
            Put(canvas, "Images/UI/Badge/count", x + 22, 778, 0.6f);
        }
        Put(canvas, "Images/UI/Common/counter", 100, 32);
        Put(canvas, "Images/UI/Coin/coin_1", 44, 32, 0.45f);
        Put(canvas, "Images/UI/Button/round_green", 320, 32, 0.8f);
        Put(canvas, "Images/UI/Icon/shop", 320, 31, 0.8f);
        Put(canvas, "Images/UI/Button/round_orange", 596, 32, 0.8f);
        Put(canvas, "Images/UI/Icon/pause", 596, 31, 0.8f);
    }

    public void Menu(SKCanvas canvas)
    {
        Put(canvas, "Images/Menu/background", 320, 480);
        Put(canvas, "Images/Menu/logo", 320, 210, 0.95f);
        Put(canvas, "Images/UI/Button/green_normal", 320, 560, 1.7f);
        Put(canvas, "Images/UI/Icon/play", 320, 556, 1.1f);
        string[] icons = ["shop", "settings", "video"];
        string[] colours = ["orange", "blue", "red"];
        // Icons and colours pair up by index, so the two arrays must keep the same length and
        // order.
        for (var i = 0; i < 3; i++)
        {
            Put(canvas, $"Images/UI/Button/round_{colours[i]}", 200 + i * 120, 700, 1.2f);
            Put(canvas, $"Images/UI/Icon/{icons[i]}", 200 + i * 120, 698, 1.1f);
        }
        Put(canvas, "Images/UI/Badge/dot", 228 + 120, 676);
    }

    public void Dialog(SKCanvas canvas)
    {
        Put(canvas, "Images/Menu/background", 320, 480);
        // Put would show this 16 px picture only 8 units wide, so it is stretched over the screen
        // directly.
        canvas.DrawImage(Load("Images/UI/Dialog/backdrop"), SKRect.Create(0, 0, Width, Height), Smooth);
        Slice(canvas, "Images/UI/Dialog/panel", 64, SKRect.Create(50, 170, 540, 620));
        Put(canvas, "Images/UI/Dialog/title_ribbon", 320, 176, 1.3f);
        Put(canvas, "Images/UI/Button/round_red", 562, 190, 0.85f);
        Put(canvas, "Images/UI/Icon/close", 562, 189, 0.85f);
        Slice(canvas, "Images/UI/Button/tab_active", 40, SKRect.Create(100, 250, 210, 48));
        Slice(canvas, "Images/UI/Button/tab_inactive", 40, SKRect.Create(330, 250, 210, 48));
        Put(canvas, "Images/UI/Coin/coin_1", 205, 274, 0.4f);
        Put(canvas, "Images/UI/Booster/new_bomb", 435, 274, 0.36f);
        // Starts at 296 while the tabs end at 298, so it must follow them to cover their lower
        // edge.
        Slice(canvas, "Images/UI/Dialog/panel_inner", 32, SKRect.Create(84, 296, 472, 450));
        string[] coins = ["coin_1", "coin_2", "coin_3", "coin_4"];
        (string Colour, string State)[] buttons = [("green", "normal"), ("orange", "normal"), ("blue", "pressed"), ("red", "disabled")];
        for (var i = 0; i < 4; i++)
        {
            // Cards are 96 tall at a spacing of 106, which leaves gaps of 10. The last one ends at
            // 724, inside the inner panel's 746.
            var r = SKRect.Create(100, 310 + i * 106, 440, 96);
            Slice(canvas, "Images/UI/Dialog/item_card", 48, r);
            Put(canvas, "Images/UI/Coin/" + coins[i], r.Left + 56, r.MidY - 2, 0.8f);
            Slice(canvas, $"Images/UI/Button/{buttons[i].Colour}_{buttons[i].State}", 48, SKRect.Create(r.Right - 170, r.MidY - 28, 150, 56));
            if (i == 0) Put(canvas, "Images/UI/Icon/video", r.Right - 95, r.MidY - 4, 0.8f);
        }
    }

    public void Wheel(SKCanvas canvas)
    {
        Put(canvas, "Images/Menu/background", 320, 480);
        canvas.DrawImage(Load("Images/UI/Dialog/backdrop"), SKRect.Create(0, 0, Width, Height), Smooth);
        const float cx = 320, cy = 470;
        // Works out to x 220 to 420 and y 330 to 630, with its middle at y 480.
        var opening = SKRect.Create(cx - 100, cy - 260 + 120, 200, 300);
        canvas.Save();
        // Cuts the reel and prizes to the opening. The clip must be lifted before the window frame
        // is drawn, or the frame would be cut as well.
        canvas.ClipRect(opening);
        Put(canvas, "Images/UI/LuckyWheel/reel", cx, opening.MidY + 50 - 150 + 300);
        string[] prizes = ["Coin/coin_1", "Coin/coin_1", "Coin/coin_1", "Booster/change_egg", "Booster/new_bomb", "Booster/new_clock", "Coin/coin_1"];
        // Shows entries 2 to 4 at y 380, 480 and 580, so the change_egg prize sits on the prize
        // line.
        for (var i = 0; i < 3; i++) Put(canvas, "Images/UI/" + prizes[i + 2], cx, opening.Top + 50 + i * 100, 0.7f);
        canvas.Restore();
        Put(canvas, "Images/UI/LuckyWheel/window", cx, cy);
        Put(canvas, "Images/UI/LuckyWheel/prize_line", cx, opening.MidY);
        Put(canvas, "Images/UI/LuckyWheel/lever_left", cx - 250, cy + 20, 1, -10);
        Put(canvas, "Images/UI/LuckyWheel/lever_right", cx + 250, cy + 20, 1, 10);
        Put(canvas, "Images/UI/LuckyWheel/ticket", cx - 40, cy + 208, 0.7f);
        Put(canvas, "Images/UI/Common/sparkle", cx + 150, cy - 220);
        Put(canvas, "Images/UI/Common/sparkle", cx - 170, cy - 190, 0.7f);
        Put(canvas, "Images/UI/Button/green_normal", cx, cy + 330, 1.4f);
        Put(canvas, "Images/UI/Icon/wheel", cx, cy + 326);
    }

    /// <summary>
    /// Releases the cached images but leaves them in the dictionary, so the object must not draw
    /// after this.
    /// </summary>
    public void Dispose()
    {
        foreach (var image in _cache.Values) image.Dispose();
    }
}
