/*
 * Replays a draw list on a CPU canvas, so later commands paint over earlier ones. SavePng calls
 * Render, which passes each command to DrawOne along with one shared paint and a per-call cache of
 * images. The caller of Render owns the returned bitmap and must dispose it.
 */
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>Draws a frame's quads into a bitmap with Skia: the headless backend's screenshots.</summary>
public static class SkiaRasterizer
{
    public static SKBitmap Render(DrawList frame, Color background, int width, int height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(ToSk(background));
        using var paint = new SKPaint { IsAntialias = true };
        // Quads that share a texture share one SKImage, made at its first use and kept until the
        // whole list is drawn.
        var images = new Dictionary<Texture, SKImage>();
        try
        {
            foreach (ref readonly var cmd in frame.Items)
                DrawOne(canvas, paint, cmd, height, images);
        }
        finally
        {
            foreach (var img in images.Values) img.Dispose();
        }
        return bmp;
    }

    public static void SavePng(DrawList frame, Color background, int width, int height, string path)
    {
        using var bmp = Render(frame, background, width, height);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(OutputFile.Prepare(path));
        data.SaveTo(f);
    }

    static void DrawOne(SKCanvas canvas, SKPaint paint, in DrawCommand cmd, int height, Dictionary<Texture, SKImage> images)
    {
        canvas.Save();
        // World y grows upwards and canvas y downwards, so both y and the rotation are negated:
        // with height 600, a centre at y 100 lands on row 500. The origin then sits at the quad's
        // centre, which the rotation and the mirroring below rely on.
        canvas.Translate(cmd.Center.X, height - cmd.Center.Y);
        canvas.RotateDegrees(-cmd.Rotation);
        var dest = new SKRect(-cmd.Size.X / 2, -cmd.Size.Y / 2, cmd.Size.X / 2, cmd.Size.Y / 2);
        if (cmd.Texture == null)
        {
            paint.Color = ToSk(cmd.Tint);
            paint.ColorFilter = null;
            canvas.DrawRect(dest, paint);
        }
        else if (!cmd.Texture.IsDisposed)
        {
            if (!images.TryGetValue(cmd.Texture, out var img))
                images[cmd.Texture] = img = SKImage.FromBitmap(cmd.Texture.Bitmap);
            var s = cmd.Source;
            // Negative source sizes mean a flipped quad.
            var flipX = s.Z < 0;
            var flipY = s.W < 0;
            // Source (64, 0, -64, 32) becomes the upright rectangle 0..64 by 0..32, and the scale
            // of -1 in x mirrors it about the quad's centre.
            var src = new SKRect(MathF.Min(s.X, s.X + s.Z), MathF.Min(s.Y, s.Y + s.W), MathF.Max(s.X, s.X + s.Z), MathF.Max(s.Y, s.Y + s.W));
            if (flipX || flipY) canvas.Scale(flipX ? -1 : 1, flipY ? -1 : 1);
            // Opacity travels in the paint's alpha and colour in a multiplying filter, whose own
            // alpha of 1 keeps opacity from being applied twice.
            paint.Color = SKColors.White.WithAlpha((byte)Math.Clamp(cmd.Tint.A * 255, 0, 255));
            paint.ColorFilter = cmd.Tint with { A = 1 } == Color.White ? null
                : SKColorFilter.CreateBlendMode(ToSk(cmd.Tint with { A = 1 }), SKBlendMode.Modulate);
            canvas.DrawImage(img, src, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
            paint.ColorFilter?.Dispose();
            paint.ColorFilter = null;
        }
        canvas.Restore();
    }

    static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
