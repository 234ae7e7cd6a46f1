/*
 * Draws the explosion frames on square canvases, back to front: smoke, burst, white core, sparks.
 * All hands out one drawing callback per frame, and the frame number sets size, fade and random
 * seed, so a rerun gives the same picture.
 */
using SkiaSharp;

namespace AssetGen.Art;

// The dynamite's explosion as four frames: flash, burst, fireball, smoke.
internal static class EffectArt
{
    public static IEnumerable<ArtImage> All()
    {
        for (var f = 1; f <= 4; f++)
        {
            // The callback may run after the loop has moved on; capturing f itself would then draw
            // a later frame number.
            var frame = f;
            yield return new($"Images/Play/explosion_{f}", 256, 256, $"explosion, frame {f} of 4", (c, w, h) => Explosion(c, w, frame));
        }
    }

    static void Explosion(SKCanvas canvas, int size, int frame)
    {
        var c = size / 2f;
        var grow = frame switch { 1 => 0.5f, 2 => 0.68f, 3 => 0.82f, _ => 0.9f };
        var fade = frame == 4 ? 0.55f : 1f;
        var rng = new Random(frame);
        if (frame >= 2) Smoke(canvas, rng, c, c * grow, (byte)(160 * fade));
        var burst = Shapes.Star(c, c, c * grow, c * grow * 0.55f, 10, frame * 0.2f);
        using (var outer = Ink.Radial(new SKPoint(c, c), c * grow, [Ink.Hex(0xFFF6B0, (byte)(255 * fade)), Ink.Hex(0xFF9A22, (byte)(240 * fade)), Ink.Hex(0xE8412C, (byte)(220 * fade))], [0, 0.55f, 1]))
            canvas.DrawPath(burst, outer);
        if (frame < 4)
        {
            var core = Shapes.Star(c, c, c * grow * 0.6f, c * grow * 0.35f, 8, 0.3f);
            using var hot = Ink.Fill(Ink.Hex(0xFFFFFF, 220));
            canvas.DrawPath(core, hot);
        }
        using var spark = Ink.Fill(Ink.Hex(0xFFE14D, (byte)(255 * fade)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + frame;
            var d = c * (grow + 0.08f);
            // The cap matters in frame 4: 128 * 0.98 is about 125, cut to 118, so a spark stays
            // inside the 256 px image.
            if (d > c - 10) d = c - 10;
            canvas.DrawCircle(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, 6 - frame, spark);
        }
    }

    static void Smoke(SKCanvas canvas, Random rng, float c, float radius, byte alpha)
    {
        using var puff = Ink.Fill(Ink.Hex(0xD8D2E4, alpha));
        using var edge = Ink.Stroke(Ink.Hex(0x9C93B0, alpha), 4);
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9 + (float)rng.NextDouble() * 0.4f;
            // At most 94 from the centre, plus a radius below 32 and half the 4 px edge, stays
            // within the 128 px half size.
            var d = Math.Min(radius * 0.85f, c - 34);
            var r = 22 + (float)rng.NextDouble() * 10;
            canvas.DrawCircle(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, r, edge);
            canvas.DrawCircle(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, r, puff);
        }
    }
}
