using SkiaSharp;

namespace Orbo.Engine;

/// <summary>An image in memory (unpremultiplied RGBA); the backend uploads it on first use.</summary>
public sealed class Texture : IDisposable
{
    public Texture(string name, SKBitmap bitmap)
    {
        Name = name;
        Bitmap = bitmap;
    }

    public string Name { get; }
    public SKBitmap Bitmap { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;
    /// <summary>Whatever the backend keeps for this texture (a GPU handle); released with it.</summary>
    public object? BackendHandle { get; set; }
    public Action<Texture>? ReleaseHandle { get; set; }
    public bool IsDisposed { get; private set; }

    /// <summary>A one-colour texture, handy for panels, overlays and tests.</summary>
    public static Texture Solid(string name, int width, int height, Color color)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bmp.Erase(new SKColor(color.R8, color.G8, color.B8, color.A8));
        return new Texture(name, bmp);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        ReleaseHandle?.Invoke(this);
        Bitmap.Dispose();
    }
}
