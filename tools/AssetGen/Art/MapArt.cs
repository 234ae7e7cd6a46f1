/*
 * Paints the level map's pictures: a tall meadow, three round stones and a path dot. All pairs
 * each picture's path, size and description with a lambda, so nothing is drawn until a consumer
 * calls that lambda with a canvas. The stones and the dot get their solid look from Style.Glossy,
 * while the meadow scatters its pieces from fixed random seeds, so it comes out alike on each run.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The map of the levels: a meadow that repeats without a seam from screen to screen, the stones the levels stand on
// and the stepping stones of the path between them.
internal static class MapArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return new("Images/UI/Map/background", 1280, 1920, "map of the levels: meadow, repeats vertically without a seam", (c, w, h) => Meadow(c, w, h));
        yield return new("Images/UI/Map/node", 192, 192, "map: a level to play again (blue stone)", (c, w, h) => Stone(c, w, Ink.Hex(0x3C8CF0), false));
        // The extra canvas is room for the halo, not a bigger stone: the radius is 0.74 * 112 =
        // 82.9 here and 0.86 * 96 = 82.6 for a plain node.
        yield return new("Images/UI/Map/node_current", 224, 224, "map: the current level (gold stone with a halo)", (c, w, h) => Stone(c, w, Palette.Gold, true));
        yield return new("Images/UI/Map/node_locked", 192, 192, "map: a locked level (grey stone)", (c, w, h) => Stone(c, w, Ink.Hex(0xA7A2A8), false));
        yield return new("Images/UI/Map/path_dot", 40, 40, "map: a stepping stone of the path", (c, w, h) => Dot(c, w));
    }

    // Every piece is drawn again one screen up and one down, so what leaves the bottom edge comes in at the top.
    static void Meadow(SKCanvas canvas, int w, int h)
    {
        using (var grass = Ink.Fill(Ink.Hex(0x79CF55))) canvas.DrawRect(0, 0, w, h, grass);
        var rng = new Random(24);
        void Tiled(Action<float> draw)
        {
            // One copy each way is enough even for the largest patch, which reaches about 210
            // pixels plus blur from its centre, far less than h = 1920.
            foreach (var shift in new[] { -h, 0f, h }) draw(shift);
        }
        SKColor[] patches = [Ink.Hex(0x8ADB62), Ink.Hex(0x6BC24A), Ink.Hex(0x93E06B)];
        for (var i = 0; i < 22; i++)
        {
            var (x, y) = ((float)rng.NextDouble() * w, (float)rng.NextDouble() * h);
            var (rx, ry) = (120 + (float)rng.NextDouble() * 260, 70 + (float)rng.NextDouble() * 140);
            var color = patches[rng.Next(patches.Length)];
            Tiled(dy => Ink.SoftOval(canvas, SKRect.Create(x - rx, y + dy - ry, rx * 2, ry * 2), color.WithAlpha(170), 40, vector: false));
        }
        for (var i = 0; i < 90; i++)
        {
            var (x, y) = ((float)rng.NextDouble() * w, (float)rng.NextDouble() * h);
            var size = 10 + (float)rng.NextDouble() * 14;
            Tiled(dy => Tuft(canvas, x, y + dy, size));
        }
        var flowers = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var (x, y) = ((float)flowers.NextDouble() * w, (float)flowers.NextDouble() * h);
            var seed = flowers.Next();
            // Restarting from the same seed makes the three copies identical; one generator shared
            // between them would vary the flowers and show the seam.
            Tiled(dy => Scenery.Flowers(canvas, new Random(seed), 5, SKRect.Create(x - 50, y + dy - 30, 100, 60), 14));
        }
        for (var i = 0; i < 9; i++)
        {
            var (x, y) = ((float)rng.NextDouble() * w, (float)rng.NextDouble() * h);
            var seed = rng.Next();
            Tiled(dy => Scenery.Pebbles(canvas, new Random(seed), 3, SKRect.Create(x - 40, y + dy - 20, 80, 40), 18, 34));
        }
    }

    static void Tuft(SKCanvas canvas, float x, float y, float size)
    {
        using var blade = Ink.Stroke(Ink.Hex(0x4FA83A, 200), size * 0.22f);
        blade.StrokeCap = SKStrokeCap.Round;
        // At size 20 the middle tip stands 22 above the root, the side tips 16 above it and 9 to
        // either side.
        for (var k = -1; k <= 1; k++) canvas.DrawLine(x, y, x + k * size * 0.45f, y - size * (k == 0 ? 1.1f : 0.8f), blade);
    }

    // A round stone with a well in its middle for the level's number; the current level's has a halo and rays.
    static void Stone(SKCanvas canvas, int size, SKColor color, bool current)
    {
        var c = size / 2f;
        var r = current ? c * 0.74f : c * 0.86f;
        if (current)
        {
            using var halo = Ink.Radial(new SKPoint(c, c), c, [Ink.Hex(0xFFF3A0, 235), Ink.Hex(0xFFD43A, 0)]);
            canvas.DrawCircle(c, c, c, halo);
            using var rays = Ink.Fill(Ink.Hex(0xFFFFFF, 110));
            canvas.DrawPath(Shapes.Rays(c, c, c - 2, 14), rays);
        }
        using var stone = Shapes.Circle(c, c, r);
        Style.Glossy(canvas, stone, color, size * 0.045f);
        using var well = Shapes.Circle(c, c + r * 0.06f, r * 0.66f);
        // The gradient spans the well exactly, c - 0.6r to c + 0.72r. Being darker at the top, the
        // reverse of Style.Body, it makes the well look sunken.
        using (var fill = Ink.Vertical(c - r * 0.6f, c + r * 0.72f, Ink.Dark(color, 0.28f), Ink.Dark(color, 0.08f)))
            canvas.DrawPath(well, fill);
        using var lip = Ink.Stroke(Ink.Light(color, 0.4f), size * 0.02f);
        canvas.DrawPath(well, lip);
    }

    static void Dot(SKCanvas canvas, int size)
    {
        var c = size / 2f;
        // Corner radius 11 is half the height, so the ends are fully round.
        using var dot = Shapes.RoundRect(SKRect.Create(c - 15, c - 11, 30, 22), 11);
        Style.Glossy(canvas, dot, Ink.Hex(0xFFF1D0), 2.5f, 0.6f);
    }
}
