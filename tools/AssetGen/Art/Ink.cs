using SkiaSharp;

namespace AssetGen.Art;

// Paints and colour arithmetic shared by every drawing, so the whole set keeps one look.
internal static class Ink
{
    /// <summary>
    /// Takes the low three bytes, 0x3B2A5C giving 59, 42, 92; opacity comes from alpha, not from a
    /// fourth byte.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Expects t from 0 (a) to 1 (b), since the byte casts do not clamp. They cut off fractions:
    /// halfway from 100 to 255 is 177.5, stored as 177.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white takes c's alpha, so lightening keeps the opacity.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(20, 10, 40, c.Alpha), t);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Horizontal(float left, float right, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Without stops the colours are spread evenly; given stops need one entry per colour.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        Color = c, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    // An oval blurred by a Gaussian of sigma. As vector shapes: ovals grown and shrunk across the blurred edge,
    // stacked so that their coverage follows the blur's profile (within a step of sigma / 2).
    public static void SoftOval(SKCanvas canvas, SKRect oval, SKColor color, float sigma, bool vector)
    {
        if (!vector)
        {
            using var blurred = Blurred(color, sigma);
            canvas.DrawOval(oval, blurred);
            return;
        }
        const int steps = 10;
        const float reach = 2.5f; // in sigmas, each side of the edge
        var step = 2 * reach * sigma / steps;
        var covered = 0.0;
        for (var k = 0; k < steps; k++)
        {
            var grow = reach * sigma - (k + 0.5f) * step;
            var ring = SKRect.Inflate(oval, grow, grow);
            if (ring.Width <= 0 || ring.Height <= 0) break;
            // Wanted coverage of the band just inside this oval, and the alpha that adds it over the ovals before.
            var wanted = color.Alpha / 255.0 * NormalTail((grow - step / 2) / sigma);
            var alpha = 1 - (1 - wanted) / (1 - covered);
            covered = wanted;
            using var paint = Fill(color.WithAlpha((byte)Math.Round(255 * Math.Clamp(alpha, 0, 1))));
            canvas.DrawOval(ring, paint);
        }
    }

    // The share of a unit Gaussian beyond x standard deviations.
    static double NormalTail(double x) => 0.5 * Erfc(x / Math.Sqrt(2));

    // Abramowitz and Stegun 7.1.26 (error under 1.5e-7), enough for 8-bit alpha.
    static double Erfc(double x)
    {
        if (x < 0) return 2 - Erfc(-x);
        var t = 1 / (1 + 0.3275911 * x);
        var poly = t * (0.254829592 + t * (-0.284496736 + t * (1.421413741 + t * (-1.453152027 + t * 1.061405429))));
        return poly * Math.Exp(-x * x);
    }
}
