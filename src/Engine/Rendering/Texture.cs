using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// An image in memory (unpremultiplied RGBA); the backend uploads it on first use. An image read from a file
/// is decoded off the main thread: its size is known at once, its pixels when first asked for. Once a backend
/// holds its own copy, the pixels of such an image may be let go (<see cref="ReleasePixels"/>): they are decoded
/// from the file again if they are ever asked for.
/// </summary>
public sealed class Texture : IDisposable
{
    readonly Func<int, Task<MipChain>>? _decode;
    /// <summary>The level decodings start from, unless a larger one is asked for.</summary>
    readonly int _firstLevel;
    SKBitmap? _bitmap;
    Task<MipChain>? _decoding;
    int _decodingFrom;
    MipChain? _mipmaps;
    bool? _opaque;

    public Texture(string name, SKBitmap bitmap)
    {
        Name = name;
        _bitmap = bitmap;
        Width = bitmap.Width;
        Height = bitmap.Height;
    }

    /// <summary>A texture whose pixels, with their mipmaps, <paramref name="decode"/> delivers; it starts at once,
    /// and again whenever the pixels are asked for after they were let go.</summary>
    public Texture(string name, int width, int height, Func<Task<MipChain>> decode) : this(name, width, height, _ => decode(), 0) { }

    /// <summary>A texture whose pixels <paramref name="decode"/> delivers from the level it is given on (see
    /// <see cref="MipChain.FirstLevel"/>): from <paramref name="firstLevel"/>, or from a larger one once a larger
    /// one is asked for.</summary>
    public Texture(string name, int width, int height, Func<int, Task<MipChain>> decode, int firstLevel)
    {
        Name = name;
        Width = width;
        Height = height;
        _decode = decode;
        _firstLevel = firstLevel;
        Decoding(firstLevel);
    }

    /// <summary>An image that lies on <paramref name="page"/> (an atlas) at (<paramref name="x"/>, <paramref name="y"/>):
    /// drawn from the page, so images of one page draw without switching textures.</summary>
    internal Texture(string name, Texture page, int x, int y, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Page = page;
        PageOffset = new System.Numerics.Vector2(x, y);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The atlas page this image lies on (its pixels are the page's), or null.</summary>
    public Texture? Page { get; }
    /// <summary>Where on <see cref="Page"/> the image's top-left pixel lies.</summary>
    public System.Numerics.Vector2 PageOffset { get; }

    /// <summary>The pixels; waits for the decoding if it has not finished.</summary>
    public SKBitmap Bitmap
    {
        get
        {
            if (_bitmap != null) return _bitmap;
            if (Page != null) throw new InvalidOperationException($"'{Name}' lies on the atlas page '{Page.Name}': draw the page");
            return _bitmap = Hold(0).WrapLevel0();
        }
    }

    /// <summary>True when every pixel is fully opaque: the image hides what lies under it.</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaque is { } known) return known;
            if (Page != null) return false; // not known: nothing is hidden on its account
            if (_decode != null) return Hold(int.MaxValue).Opaque; // an image from a file brings the answer with its decoding
            return _opaque ??= MipChain.AllOpaque(Bitmap.GetPixelSpan());
        }
    }

    /// <summary>Hands <paramref name="use"/> the pixels followed by their mipmaps (for an upload), from
    /// <paramref name="level"/> on at least: those decoded with the image, or ones made now and freed after.</summary>
    public T WithMipmaps<T>(Func<MipChain, T> use) => WithMipmaps(0, use);

    public T WithMipmaps<T>(int level, Func<MipChain, T> use)
    {
        if (_decode != null && _bitmap == null) return use(Hold(level));
        var bitmap = Bitmap;
        if (_mipmaps != null) return use(_mipmaps);
        using var made = MipChain.From(bitmap);
        return use(made);
    }

    /// <summary>The decoded chain that holds <paramref name="level"/>, waiting for its decoding.</summary>
    MipChain Hold(int level)
    {
        _mipmaps = Decoding(level).Result;
        _opaque = _mipmaps.Opaque;
        return _mipmaps;
    }

    /// <summary>The decoding whose chain holds <paramref name="level"/>: the one under way or done if it does,
    /// else a new one from there (what the old one held is let go).</summary>
    Task<MipChain> Decoding(int level)
    {
        if (_decoding != null && _decodingFrom > level) LetDecodedGo();
        if (_decoding == null)
        {
            _decodingFrom = Math.Min(level, _firstLevel);
            _decoding = _decode!(_decodingFrom);
        }
        return _decoding;
    }

    void LetDecodedGo()
    {
        _bitmap?.Dispose();
        _bitmap = null;
        if (_mipmaps != null) _mipmaps.Dispose();
        else _decoding?.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
        _mipmaps = null;
        _decoding = null;
    }

    /// <summary>Lets the pixels of an image read from a file go (a backend has copied them); they are decoded again
    /// when next asked for. Pixels made in memory, which could not be made again, are kept.</summary>
    public void ReleasePixels()
    {
        if (_decode == null || _mipmaps == null) return;
        LetDecodedGo();
    }

    /// <summary>True while the pixels are in memory (or being decoded).</summary>
    public bool HasPixels => _bitmap != null || _decoding != null;

    /// <summary>True when the pixels from <paramref name="level"/> on can be had without waiting; otherwise
    /// their decoding starts.</summary>
    public bool PixelsReadyFrom(int level) => _bitmap != null || _decode == null || Decoding(level).IsCompleted;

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
        _mipmaps = null;
        _decoding = null;
    }
}
