using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// Images that are drawn together laid out on one page, built when the first of them is asked for: each image file
/// is decoded straight into its place on the page, on worker threads, and the page's mipmaps are made from it. An
/// image keeps its own size and name (<see cref="Texture.Page"/>); drawing it draws its part of the page, so a
/// frame's eggs and sprites do not switch textures between them. Places are aligned and kept apart by
/// <see cref="Gap"/> transparent pixels, so no mipmap down to an eighth of the size mixes two images.
/// </summary>
internal sealed class TextureAtlas
{
    const int Gap = 8;
    const int PageWidth = 1024;

    readonly string _name;
    readonly IReadOnlyList<string> _members;
    Dictionary<string, Texture>? _images;

    public TextureAtlas(string name, IReadOnlyList<string> members)
    {
        _name = name;
        _members = members;
    }

    public IReadOnlyList<string> Members => _members;

    /// <summary>The image at <paramref name="assetPath"/> on the page, building the page first if need be; null for
    /// one whose file is missing or no image (logged).</summary>
    /// <param name="firstLevel">The page's mipmap the window samples first: from 1 on, the page is made at half its
    /// size (each image halved into its place), never held whole until a larger one is asked for.</param>
    public Texture? Get(string assetPath, Func<string, string?> resolve, EngineLog log, int firstLevel = 0) =>
        (_images ??= Build(resolve, log, firstLevel)).GetValueOrDefault(assetPath);

    sealed record Place(string AssetPath, string File, int X, int Y, int Width, int Height);

    Dictionary<string, Texture> Build(Func<string, string?> resolve, EngineLog log, int firstLevel)
    {
        var places = Layout(Measure(resolve, log), out var height);
        var images = new Dictionary<string, Texture>();
        if (places.Count == 0) return images;
        var page = new Texture($"atlas:{_name}", PageWidth, height, level => Task.Run(() => level >= 1
            ? MipChain.ComposeHalved(PageWidth, height, half => Parallel.ForEach(places, p => DrawHalved(half, p, log)))
            : MipChain.Compose(PageWidth, height, top => Parallel.ForEach(places, p => Draw(top, p, log)))), firstLevel);
        foreach (var p in places) images[p.AssetPath] = new Texture(p.AssetPath, page, p.X, p.Y, p.Width, p.Height);
        return images;
    }

    List<(string AssetPath, string File, int Width, int Height)> Measure(Func<string, string?> resolve, EngineLog log)
    {
        var sizes = new List<(string, string, int, int)>();
        foreach (var path in _members)
        {
            if (resolve(path) is not { } file)
            {
                log.Error($"missing image asset '{path}' of the atlas '{_name}'");
                continue;
            }
            using var codec = SKCodec.Create(file);
            if (codec == null) log.Error($"cannot read image asset '{path}' from {file}: not a readable image");
            else if (codec.Info.Width + Gap > PageWidth) log.Error($"image asset '{path}' is too wide for the atlas '{_name}'");
            else sizes.Add((path, file, codec.Info.Width, codec.Info.Height));
        }
        return sizes;
    }

    /// <summary>Rows of images, tallest first, each place on a multiple of <see cref="Gap"/>.</summary>
    static List<Place> Layout(List<(string AssetPath, string File, int Width, int Height)> sizes, out int height)
    {
        var places = new List<Place>();
        int x = 0, y = 0, row = 0;
        foreach (var (path, file, w, h) in sizes.OrderByDescending(s => s.Height).ThenBy(s => s.AssetPath, StringComparer.Ordinal))
        {
            if (x + w > PageWidth)
            {
                (x, y, row) = (0, y + row, 0);
            }
            places.Add(new Place(path, file, x, y, w, h));
            x += Aligned(w + Gap);
            row = Math.Max(row, Aligned(h + Gap));
        }
        height = Math.Max(Gap, y + row);
        return places;
    }

    static int Aligned(int n) => (n + Gap - 1) / Gap * Gap;

    /// <summary>Decodes the image of <paramref name="p"/> into its place on the page's full size.</summary>
    void Draw(SKPixmap top, Place p, EngineLog log) => Decode(p, top.GetPixels() + p.Y * top.RowBytes + p.X * 4, top.RowBytes, log);

    /// <summary>The image of <paramref name="p"/> halved into its place on the page's half size, as halving the whole
    /// page would make it: places lie on even pixels, and an image of odd size is halved with the transparent gap
    /// beside it.</summary>
    void DrawHalved(SKPixmap half, Place p, EngineLog log)
    {
        var info = new SKImageInfo(p.Width + p.Width % 2, p.Height + p.Height % 2, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var full = new SKBitmap(info);
        full.Erase(SKColors.Transparent);
        Decode(p, full.GetPixels(), full.RowBytes, log);
        var at = new SKImageInfo(info.Width / 2, info.Height / 2, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var place = new SKPixmap(at, half.GetPixels() + p.Y / 2 * half.RowBytes + p.X / 2 * 4, half.RowBytes);
        using var pixels = full.PeekPixels();
        pixels.ScalePixels(place, MipChain.Halving);
    }

    void Decode(Place p, IntPtr at, int rowBytes, EngineLog log)
    {
        try
        {
            using var codec = SKCodec.Create(p.File) ?? throw new InvalidDataException("not a readable image");
            var info = new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var result = codec.GetPixels(info, at, rowBytes, new SKCodecOptions());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) throw new InvalidDataException($"the image cannot be decoded ({result})");
            if (result == SKCodecResult.IncompleteInput) log.Warning($"image asset '{p.AssetPath}' in {p.File} is cut short: its missing rows are drawn transparent");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"cannot decode image asset '{p.AssetPath}' of the atlas '{_name}' from {p.File}: {e.Message}; drawn as transparent");
        }
    }
}
