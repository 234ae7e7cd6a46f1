/*
 * Draws two charts, one above the other on the same level axis, into a bitmap in memory and saves
 * it as a PNG. Write lays out two Panels, which turn levels and values into pixels, and passes
 * them to the axes, the data layers and the legend. Later drawing covers earlier drawing, so the
 * order of the calls decides what lies on top. The list of levels must not be empty and must be in
 * level order, because its first and last entries set the axis and the waves are read from left to
 * right.
 */
using System.Globalization;
using Orbo.Engine;
using SkiaSharp;

namespace Orbo.LevelBot.Cli;

/// <summary>
/// The pass rate and the shots per level as a PNG: above, each level's rate (faint dots), the mean of each wave of ten
/// (line), the target curve and the band of 10 points around its wave means; below, each level's median shots and
/// the floor of 8 after the teach levels.
/// </summary>
public static class PassRatePlot
{
    const int WIDTH = 1600, HEIGHT = 900;
    const float LEFT = 90, RIGHT = 30, TOP = 60, GAP = 70, BOTTOM = 60;
    /// <summary>
    /// The upper panel's share of the height left by the margins: 900 - 60 - 70 - 60 = 710 pixels,
    /// so about 440 for the rates and 270 for the shots.
    /// </summary>
    const float RATE_SHARE = 0.62f;
    /// <summary>Up to this many levels the target is drawn level by level.</summary>
    const int WHOLE_TARGET_LEVELS = 400;

    static readonly SKColor Ink = new(0x33, 0x33, 0x33);
    static readonly SKColor Grid = new(0xE4, 0xE4, 0xE4);
    static readonly SKColor Measured = new(0x1F, 0x6F, 0xB4);
    static readonly SKColor Target = new(0xD9, 0x5F, 0x0E);

    public static void Write(string file, IReadOnlyList<LevelFigures> levels, string title)
    {
        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, HEIGHT));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var face = Face();
        using var font = new SKFont(face, 16);
        using var titleFont = new SKFont(face, 22);
        int first = levels[0].Level, last = levels[^1].Level;
        var plotHeight = HEIGHT - TOP - GAP - BOTTOM;
        // A single level would give an axis of zero length and a division by zero in At, so the
        // axis spans at least two levels.
        var rate = new Panel(LEFT, TOP, WIDTH - LEFT - RIGHT, plotHeight * RATE_SHARE, first, Math.Max(last, first + 1), 0, 1);
        var shotsTop = TOP + rate.Height + GAP;
        // The scale ends at the 99th percentile rounded up to a ten, and at 40 or more, so that a
        // few extreme levels don't flatten the rest. A percentile of 43.2 gives 50; dots above
        // that sit on the top edge.
        var maxShots = Math.Max(40, Math.Ceiling(Statistics.Percentile(levels.Select(l => l.MedianShots), 0.99) / 10) * 10);
        var shots = new Panel(LEFT, shotsTop, rate.Width, plotHeight - rate.Height, first, rate.LastLevel, 0, maxShots);

        Draw(canvas, titleFont, title, LEFT, 34, Ink);
        Axes(canvas, font, rate, 0.1, v => $"{100 * v:0} %", "pass rate");
        Axes(canvas, font, shots, maxShots <= 60 ? 10 : 20, v => $"{v:0}", "median shots");
        RateLayers(canvas, rate, levels);
        ShotLayers(canvas, shots, levels);
        Legend(canvas, font, rate);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    /// <summary>
    /// A rectangle in pixels with the levels and values it covers. LastLevel must be above
    /// FirstLevel, and High above Low, as both differences are divisors.
    /// </summary>
    sealed record Panel(float X, float Y, float Width, float Height, int FirstLevel, int LastLevel, double Low, double High)
    {
        /// <summary>
        /// Takes fractions of a level and does not clamp: half a level before the first lies a
        /// little left of the panel.
        /// </summary>
        public float At(double level) => X + (float)((level - FirstLevel) / (LastLevel - FirstLevel)) * Width;
        /// <summary>
        /// Pixels grow downwards, so the value is taken off the bottom edge: a rate of 0.5 in a
        /// panel at 60 with height 440 gives 60 + 440 - 220 = 280. Values outside Low to High are
        /// held at the edge.
        /// </summary>
        public float Of(double value) => Y + Height - (float)((Math.Clamp(value, Low, High) - Low) / (High - Low)) * Height;
    }

    static void RateLayers(SKCanvas canvas, Panel panel, IReadOnlyList<LevelFigures> levels)
    {
        // The teach levels form one group under key 0, the others one group per wave start. The
        // order by key matters, since the lines below join the groups in sequence.
        var waves = levels.GroupBy(l => l.Level <= TargetCurve.TEACH_LEVELS ? 0 : TargetCurve.WaveStart(l.Level)).OrderBy(g => g.Key).ToList();
        // The band: 10 points around each wave's mean target.
        using var band = new SKPaint { Color = Target.WithAlpha(40), IsAntialias = true };
        foreach (var wave in waves)
        {
            // Averaged over the levels played, not the whole wave, so that with a stepped range
            // target and measurement cover the same levels.
            var target = wave.Average(l => TargetCurve.Rate(l.Level));
            // Half a level on each side gives a wave with one played level some width, and makes
            // the bands of neighbouring waves meet: levels 31 to 40 reach from 30.5 to 40.5.
            float x0 = panel.At(wave.First().Level - 0.5), x1 = panel.At(wave.Last().Level + 0.5);
            // Both edges go through the clamp in Of, so near 0 or 100 % the band is cut off at the
            // frame and its height shrinks with it.
            canvas.DrawRect(SKRect.Create(x0, panel.Of(target + TargetCurve.WAVE_TOLERANCE), x1 - x0,
                panel.Of(target - TargetCurve.WAVE_TOLERANCE) - panel.Of(target + TargetCurve.WAVE_TOLERANCE)), band);
        }
        using var targetLine = new SKPaint { Color = Target, StrokeWidth = 1.6f, IsStroke = true, IsAntialias = true };
        // Over many levels the target's waves would fill the panel: its wave means are drawn instead, like the measured ones.
        var targetPoints = panel.LastLevel - panel.FirstLevel > WHOLE_TARGET_LEVELS
            ? waves.Select(w => (panel.At(w.Average(l => l.Level)), panel.Of(w.Average(l => TargetCurve.Rate(l.Level)))))
            : Enumerable.Range(panel.FirstLevel, panel.LastLevel - panel.FirstLevel + 1).Select(n => (panel.At(n), panel.Of(TargetCurve.Rate(n))));
        // Drawn level by level, the target also covers levels that a stepped range skips; drawn by
        // waves, it has one point per wave played.
        Polyline(canvas, targetPoints, targetLine);
        using var dots = new SKPaint { Color = Measured.WithAlpha(70), IsAntialias = true };
        // The dots are translucent, so places where many overlap look darker.
        foreach (var level in levels) canvas.DrawCircle(panel.At(level.Level), panel.Of(level.Rate), 2.2f, dots);
        using var means = new SKPaint { Color = Measured, StrokeWidth = 2.2f, IsStroke = true, IsAntialias = true };
        Polyline(canvas, waves.Select(w => (panel.At(w.Average(l => l.Level)), panel.Of(w.Average(l => l.Rate)))), means);
    }

    static void ShotLayers(SKCanvas canvas, Panel panel, IReadOnlyList<LevelFigures> levels)
    {
        using var floor = new SKPaint { Color = Target, StrokeWidth = 1.5f, IsStroke = true, PathEffect = SKPathEffect.CreateDash([8, 6], 0) };
        // The floor holds after the teach levels, so the line starts there, or at the left edge
        // when the range begins later.
        var from = panel.At(Math.Max(panel.FirstLevel, TargetCurve.TEACH_LEVELS + 1));
        canvas.DrawLine(from, panel.Of(TargetCurve.MIN_MEDIAN_SHOTS), panel.X + panel.Width, panel.Of(TargetCurve.MIN_MEDIAN_SHOTS), floor);
        using var dots = new SKPaint { Color = Measured.WithAlpha(110), IsAntialias = true };
        foreach (var level in levels) canvas.DrawCircle(panel.At(level.Level), panel.Of(level.MedianShots), 2.2f, dots);
    }

    static void Legend(SKCanvas canvas, SKFont font, Panel panel)
    {
        (SKColor Colour, string Text)[] items =
            [(Measured.WithAlpha(110), "each level"), (Measured, "wave of ten, mean"), (Target, "target"), (Target.WithAlpha(60), "its wave mean ± 10 points")];
        // Aligns the legend to the right edge. Each item takes 34 pixels beside its text: 18 for
        // the swatch, 6 between it and the text, 10 before the next item. The 10 added back is the
        // gap the last item doesn't need. The step at the end of the loop must use the same 34.
        var x = panel.X + panel.Width - items.Sum(item => 34 + font.MeasureText(item.Text)) + 10;
        var y = panel.Y - 14;
        foreach (var (colour, text) in items)
        {
            using var paint = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawRect(x, y - 10, 18, 10, paint);
            Draw(canvas, font, text, x + 24, y, Ink);
            x += 34 + font.MeasureText(text);
        }
    }

    static void Axes(SKCanvas canvas, SKFont font, Panel panel, double step, Func<double, string> label, string name)
    {
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1 };
        using var frame = new SKPaint { Color = Ink, StrokeWidth = 1, IsStroke = true };
        // Repeated adding of a step such as 0.1 is inexact; the small slack keeps rounding from
        // dropping the top grid line.
        for (var v = panel.Low; v <= panel.High + 1e-9; v += step)
        {
            var y = panel.Of(v);
            canvas.DrawLine(panel.X, y, panel.X + panel.Width, y, grid);
            Draw(canvas, font, label(v), panel.X - 10 - font.MeasureText(label(v)), y + 5, Ink);
        }
        var levelStep = NiceStep(panel.LastLevel - panel.FirstLevel);
        // Starts at the first multiple of the step inside the range, so labels are round numbers:
        // levels 1 to 3000 get a step of 200 and labels from 200 on, not from 1.
        for (var n = (int)Math.Ceiling(panel.FirstLevel / (double)levelStep) * levelStep; n <= panel.LastLevel; n += levelStep)
        {
            var x = panel.At(n);
            canvas.DrawLine(x, panel.Y, x, panel.Y + panel.Height, grid);
            var text = n.ToString(CultureInfo.InvariantCulture);
            Draw(canvas, font, text, x - font.MeasureText(text) / 2, panel.Y + panel.Height + 20, Ink);
        }
        canvas.DrawRect(panel.X, panel.Y, panel.Width, panel.Height, frame);
        // Save and Restore confine the rotation to the axis name; without them what is drawn next
        // would be turned as well. The text is centred on the point it turns about.
        canvas.Save();
        canvas.RotateDegrees(-90, panel.X - 62, panel.Y + panel.Height / 2);
        Draw(canvas, font, name, panel.X - 62 - font.MeasureText(name) / 2, panel.Y + panel.Height / 2 + 5, Ink);
        canvas.Restore();
    }

    /// <summary>
    /// Picks the smallest step that fits at most 15 whole times into the span: for 2999, 100 fits
    /// 29 times and 200 fits 14 times, so 200.
    /// </summary>
    static int NiceStep(int span)
    {
        foreach (var step in new[] { 1, 2, 5, 10, 20, 50, 100, 200, 250, 500 })
            if (span / step <= 15) return step;
        return 1000;
    }

    /// <summary>
    /// Polygon mode joins each point to the next in the order given and does not close the shape,
    /// so callers pass points from left to right.
    /// </summary>
    static void Polyline(SKCanvas canvas, IEnumerable<(float X, float Y)> points, SKPaint paint) =>
        canvas.DrawPoints(SKPointMode.Polygon, [.. points.Select(p => new SKPoint(p.X, p.Y))], paint);

    /// <summary>
    /// y is the baseline of the text, not its top, which is why callers add about 5 pixels to
    /// centre a label on a line.
    /// </summary>
    static void Draw(SKCanvas canvas, SKFont font, string text, float x, float y, SKColor colour)
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    /// <summary>Noto Sans from the folders the game's own texts are drawn from; the system's default face without it.</summary>
    static SKTypeface Face()
    {
        // The first folder whose file exists and also loads as a font wins; a file that doesn't
        // load is passed over.
        foreach (var folder in FontLibrary.DefaultFolders(AssetStore.FindDefaultRoot()))
        {
            var file = Path.Combine(folder, "NotoSans-Regular.ttf");
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face) return face;
        }
        return SKTypeface.Default;
    }
}
