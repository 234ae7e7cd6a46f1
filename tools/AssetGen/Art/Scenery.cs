/*
 * Landscape pieces that other painters layer onto a canvas they own. Each method draws straight
 * away in image pixels with y growing downwards, so the order of calls decides what covers what.
 * The scattering methods take the caller's Random and advance it, so their results depend on its
 * seed and on what was drawn from it before.
 */
using SkiaSharp;

namespace AssetGen.Art;

// Sky, clouds, hills and pebbles: the landscape behind both the menu and play.
internal static class Scenery
{
    public static void Sky(SKCanvas canvas, int w, int h, SKColor top, SKColor bottom)
    {
        using var sky = Ink.Vertical(0, h, top, bottom);
        canvas.DrawRect(0, 0, w, h, sky);
    }

    public static void Sunburst(SKCanvas canvas, float cx, float cy, float radius, byte alpha, int rays = 18)
    {
        // The gradient and the wedges share one radius, so the rays reach zero alpha exactly at
        // their tips and show no hard end.
        using var paint = Ink.Radial(new SKPoint(cx, cy), radius,
            [SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0)]);
        canvas.DrawPath(Shapes.Rays(cx, cy, radius, rays, 0.08f), paint);
    }

    public static void Cloud(SKCanvas canvas, float cx, float cy, float size, byte alpha = 230)
    {
        // Three circles and a flat-bottomed pill wound the same way merge into one silhouette, so
        // a translucent fill shows no darker patches where they overlap.
        var puffs = Shapes.Build(p =>
        {
            p.AddCircle(cx - size * 0.55f, cy + size * 0.1f, size * 0.38f, SKPathDirection.Clockwise);
            p.AddCircle(cx - size * 0.1f, cy - size * 0.18f, size * 0.5f, SKPathDirection.Clockwise);
            p.AddCircle(cx + size * 0.45f, cy, size * 0.42f, SKPathDirection.Clockwise);
            p.AddRoundRect(SKRect.Create(cx - size * 0.9f, cy, size * 1.75f, size * 0.42f), size * 0.21f, size * 0.21f, SKPathDirection.Clockwise);
        });
        using (var shade = Ink.Fill(Ink.Hex(0xBFE6FA, (byte)(alpha * 0.8f))))
        {
            canvas.Save();
            // The same outline, shifted down by 8% of the size and drawn first, peeks out below
            // the white as the cloud's shaded underside.
            canvas.Translate(0, size * 0.08f);
            canvas.DrawPath(puffs, shade);
            canvas.Restore();
        }
        using var white = Ink.Vertical(cy - size * 0.7f, cy + size * 0.42f, SKColors.White.WithAlpha(alpha), Ink.Hex(0xF1FAFF, alpha));
        canvas.DrawPath(puffs, white);
    }

    // A band of rolling hills whose top edge waves around `top`.
    public static void Hill(SKCanvas canvas, int w, int h, float top, float wave, float phase, SKColor color)
    {
        var hill = Shapes.Build(p =>
        {
            p.MoveTo(0, h);
            for (var x = 0; x <= w; x += 8)
            {
                // The weights 0.6 and 0.4 add up to 1, so the edge stays within top - wave and top
                // + wave; with top 300 and wave 20 that is 280 to 320. The gradient start and the
                // rim's clip rely on this range.
                var y = top - wave * (0.6f * MathF.Sin(x / (float)w * MathF.Tau * 1.3f + phase) + 0.4f * MathF.Sin(x / (float)w * MathF.Tau * 2.7f + phase * 2));
                p.LineTo(x, y);
            }
            p.LineTo(w, h);
            p.Close();
        });
        using var fill = Ink.Vertical(top - wave, h, Ink.Light(color, 0.15f), Ink.Dark(color, 0.15f));
        canvas.DrawPath(hill, fill);
        using var rim = Ink.Stroke(Ink.Light(color, 0.45f), 6);
        canvas.Save();
        // The rim strokes the whole closed outline, so the clip keeps the highlight to the crest
        // and off the bottom edge.
        canvas.ClipRect(SKRect.Create(0, 0, w, top + wave + 10));
        canvas.DrawPath(hill, rim);
        canvas.Restore();
    }

    public static void Pebble(SKCanvas canvas, float cx, float cy, float size, SKColor color)
    {
        // The corner radius is half the height, which makes the ends fully round. The outline is
        // 8% of the size but at least 2 px: size 20 gives 2 and size 50 gives 4.
        Style.Glossy(canvas, Shapes.RoundRect(SKRect.Create(cx - size * 0.75f, cy - size * 0.45f, size * 1.5f, size * 0.9f), size * 0.45f), color, Math.Max(2, size * 0.08f), 0.6f);
    }

    public static void Pebbles(SKCanvas canvas, Random rng, int count, SKRect area, float minSize, float maxSize)
    {
        SKColor[] tones = [Ink.Hex(0xC9BFB3), Ink.Hex(0xE2D7C8), Ink.Hex(0xA99F98), Ink.Hex(0xD8C3A8)];
        for (var i = 0; i < count; i++)
        {
            // The area bounds the centre, so a stone near the border can stick out of it. A pebble
            // uses four draws, and changing their order or the count shifts whatever is drawn from
            // the same Random later.
            var x = area.Left + (float)rng.NextDouble() * area.Width;
            var y = area.Top + (float)rng.NextDouble() * area.Height;
            var size = minSize + (float)rng.NextDouble() * (maxSize - minSize);
            Pebble(canvas, x, y, size, tones[rng.Next(tones.Length)]);
        }
    }

    public static void Flowers(SKCanvas canvas, Random rng, int count, SKRect area, float size)
    {
        SKColor[] petals = [Ink.Hex(0xFFFFFF), Ink.Hex(0xFFE24D), Ink.Hex(0xFF8CC6)];
        for (var i = 0; i < count; i++)
        {
            var x = area.Left + (float)rng.NextDouble() * area.Width;
            var y = area.Top + (float)rng.NextDouble() * area.Height;
            using var petal = Ink.Fill(petals[rng.Next(petals.Length)]);
            for (var k = 0; k < 5; k++)
            {
                // Five petals sit 72 degrees apart, half a size from the centre. They leave a
                // small gap in the middle, which the heart, drawn last, covers.
                var a = k * MathF.Tau / 5;
                canvas.DrawCircle(x + MathF.Cos(a) * size * 0.5f, y + MathF.Sin(a) * size * 0.5f, size * 0.38f, petal);
            }
            using var heart = Ink.Fill(Ink.Hex(0xFFA726));
            canvas.DrawCircle(x, y, size * 0.3f, heart);
        }
    }
}
