/*
 * Turns an ArtImage into pixels and then into a PNG file: Render paints it onto a fresh
 * transparent bitmap, and Write encodes a bitmap to disk.
 */
using SkiaSharp;

namespace AssetGen.Art;

internal static class Png
{
    /// <summary>
    /// The canvas is disposed here but the bitmap is not, so disposal falls to the caller.
    /// </summary>
    public static SKBitmap Render(ArtImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        image.Paint(canvas, image.Width, image.Height);
        canvas.Flush();
        return bitmap;
    }

    public static void Write(SKBitmap bitmap, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed for " + file);
        File.WriteAllBytes(file, data.ToArray());
    }
}
