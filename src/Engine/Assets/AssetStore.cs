namespace Orbo.Engine;

/// <summary>
/// Loads assets by path ("Images/bubble_1", "Audio/launch", "Tmx/lv12") from the assets folder, trying the
/// extensions of the kind asked for. Images, sounds and texts are kept once loaded (the game has a fixed set of
/// them); tile maps are read anew each time and not kept, since a long game goes through thousands of them, but
/// the tilesets they share are read once. A missing or broken asset is logged once and answered with null (or
/// false), so the game goes on.
/// </summary>
public sealed class AssetStore
{
    static readonly string[] ImageExtensions = [".png"];
    static readonly string[] AudioExtensions = [".wav", ".ogg"];
    static readonly string[] TextExtensions = [".json", ".txt", ".csv", ".xml", ".tmx", ".tsx", ""];
    static readonly string[] MapExtensions = [".tmx"];

    readonly EngineLog _log;
    readonly Dictionary<string, object?> _cache = new();
    readonly TmxReader _maps = new();
    readonly Dictionary<string, TextureAtlas> _atlasOf = new();

    public AssetStore(string root, EngineLog log)
    {
        Root = root;
        _log = log;
    }

    public string Root { get; }

    /// <summary>The largest mipmap that images are first decoded from: what the backend draws them from at the
    /// window's size (0, the full size, unless it says otherwise).</summary>
    public Func<int> ImageFirstLevel { get; set; } = () => 0;

    /// <summary>Sound files longer than this are read from the file as they play, not held decoded.</summary>
    public long StreamedSoundBytes { get; set; } = AudioDecoder.StreamedWavBytes;

    /// <summary>The file behind an asset path, or null. Paths cannot leave the assets folder.</summary>
    public string? Resolve(string assetPath, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(assetPath)) return null;
        var basePath = Path.Combine(Root, assetPath.Replace('/', Path.DirectorySeparatorChar));
        if (Path.HasExtension(assetPath) && File.Exists(basePath)) return basePath;
        foreach (var ext in extensions)
            if (File.Exists(basePath + ext)) return basePath + ext;
        return null;
    }

    static bool IsSafe(string p) =>
        p.Length > 0 && !Path.IsPathRooted(p) && !p.Split('/', '\\').Any(s => s == "..");

    /// <summary>Starts decoding the images at <paramref name="assetPaths"/> now, from their half size on, for the
    /// game host's store to take when they are first loaded (see <see cref="ImageDecoder.DecodeEarly"/>). Completes
    /// when they are decoded.</summary>
    public Task DecodeImagesEarly(IEnumerable<string> assetPaths) =>
        Task.WhenAll(assetPaths.Select(path => Resolve(path, ImageExtensions)).OfType<string>().Select(ImageDecoder.DecodeEarly));

    public Texture? LoadTexture(string assetPath) =>
        _atlasOf.TryGetValue(assetPath, out var atlas)
            ? atlas.Get(assetPath, path => Resolve(path, ImageExtensions), _log, ImageFirstLevel())
            : Load(assetPath, "image", ImageExtensions, (name, file) => ImageDecoder.Open(name, file, _log, ImageFirstLevel()));

    /// <summary>Lays the images at <paramref name="assetPaths"/> out on one page, made when the first of them is
    /// loaded (see <see cref="TextureAtlas"/>): for images drawn together. Before any of them is loaded.</summary>
    public void DefineAtlas(string name, IReadOnlyList<string> assetPaths)
    {
        var atlas = new TextureAtlas(name, assetPaths);
        foreach (var path in assetPaths)
        {
            if (_cache.ContainsKey("image:" + path) || _atlasOf.ContainsKey(path))
                throw new InvalidOperationException($"image '{path}' was loaded or laid out before the atlas '{name}'");
            _atlasOf[path] = atlas;
        }
    }

    /// <summary>The sound at <paramref name="assetPath"/>, read and decoded on a worker thread, so the sounds a
    /// game asks for at its start decode side by side and off the main thread; asked for again, the same task.</summary>
    public Task<AudioClip?> LoadAudioAsync(string assetPath)
    {
        var key = "sound:" + assetPath;
        if (_cache.TryGetValue(key, out var known)) return (Task<AudioClip?>)known!;
        var file = Resolve(assetPath, AudioExtensions);
        var decoding = file == null
            ? Task.FromResult(Missing<AudioClip>(assetPath, "sound"))
            : Task.Run(() => Read(assetPath, "sound", file,
                (name, path) => AudioDecoder.DecodeFile(name, path, StreamedSoundBytes)));
        _cache[key] = decoding;
        return decoding;
    }

    /// <summary>The sound at <paramref name="assetPath"/>, waiting for its decoding.</summary>
    public AudioClip? LoadAudio(string assetPath) => LoadAudioAsync(assetPath).GetAwaiter().GetResult();

    public string? LoadText(string assetPath) => Load(assetPath, "text", TextExtensions, (_, file) => File.ReadAllText(file));

    /// <summary>Reads the tile map at <paramref name="assetPath"/> into <paramref name="grid"/>, the map kept
    /// nowhere else (see <see cref="TmxReader.Read"/>); false, logged once, for a missing or broken map.</summary>
    public bool ReadTileGrid(string assetPath, TmxGrid grid, int skipLastRows = 0) =>
        Load(assetPath, "tile map", MapExtensions, (_, file) =>
        {
            _maps.Read(file, grid, skipLastRows);
            return grid;
        }, keep: false) != null;

    public bool Exists(string assetPath) =>
        Resolve(assetPath, [.. ImageExtensions, .. AudioExtensions, .. TextExtensions]) != null;

    T? Load<T>(string assetPath, string kind, string[] extensions, Func<string, string, T> read, bool keep = true) where T : class
    {
        var key = kind + ":" + assetPath;
        if (_cache.TryGetValue(key, out var hit)) return hit as T;
        var file = Resolve(assetPath, extensions);
        var value = file == null ? Missing<T>(assetPath, kind) : Read(assetPath, kind, file, read);
        // What failed stays failed (logged once); what was read is kept only when asked.
        if (value == null || keep) _cache[key] = value;
        return value;
    }

    T? Missing<T>(string assetPath, string kind) where T : class
    {
        _log.Error($"missing {kind} asset '{assetPath}' (looked in {Root})");
        return null;
    }

    /// <summary>Reads an asset's file; null, logged, when it cannot be read. Safe on any thread.</summary>
    T? Read<T>(string assetPath, string kind, string file, Func<string, string, T> read) where T : class
    {
        try { return read(assetPath, file); }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Error($"cannot read {kind} asset '{assetPath}' from {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Finds the assets folder beside the program (an installed game), or in a folder above it (a build in
    /// the repository). Never from the working folder: the game reads its own files wherever it is started.</summary>
    public static string FindDefaultRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Images"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
