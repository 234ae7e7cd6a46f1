using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// An image in memory (unpremultiplied RGBA); the backend uploads it on first use. An image read from a file
/// is decoded off the main thread: its size is known at once, its pixels when first asked for.
/// </summary>
public sealed class Texture : IDisposable
{
    SKBitmap? _bitmap;
    Task<MipChain>? _decoding;
    MipChain? _mipmaps;
    bool? _opaque;

    public Texture(string name, SKBitmap bitmap)
    {
        Name = name;
        _bitmap = bitmap;
        Width = bitmap.Width;
        Height = bitmap.Height;
    }

    /// <summary>A texture whose pixels, with their mipmaps, <paramref name="decoding"/> delivers.</summary>
    public Texture(string name, int width, int height, Task<MipChain> decoding)
    {
        Name = name;
        Width = width;
        Height = height;
        _decoding = decoding;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; waits for the decoding if it has not finished.</summary>
    public SKBitmap Bitmap
    {
        get
        {
            if (_bitmap != null) return _bitmap;
            _mipmaps = _decoding!.Result;
            _opaque = _mipmaps.Opaque;
            return _bitmap = _mipmaps.WrapLevel0();
        }
    }

    /// <summary>True when every pixel is fully opaque: the image hides what lies under it.</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaque is { } known) return known;
            var bitmap = Bitmap; // an image from a file brings the answer with its decoding
            return _opaque ??= MipChain.AllOpaque(bitmap.GetPixelSpan());
        }
    }

    /// <summary>Hands <paramref name="use"/> the pixels followed by their mipmaps (for an upload): those decoded
    /// with the image, or ones made now and freed after.</summary>
    public T WithMipmaps<T>(Func<MipChain, T> use)
    {
        var bitmap = Bitmap;
        if (_mipmaps != null) return use(_mipmaps);
        using var made = MipChain.From(bitmap);
        return use(made);
    }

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
        _bitmap?.Dispose();
        (_mipmaps ?? _decoding?.Result)?.Dispose();
    }
}
