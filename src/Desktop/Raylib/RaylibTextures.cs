using Raylib_cs;
using Texture = Orbo.Engine.Texture;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Uploads engine textures to the GPU on first use and keeps them there while something draws them. A texture
/// leaves the GPU when it is disposed, or at a scene change when neither the scene before nor the new one in its
/// first frames has drawn it; it is uploaded again if it is drawn later. Keeping what the scene before drew
/// spares the play screen, built anew for every level, from uploading its dialogs again at every level's end.
/// Once uploaded, an image read from a file lets its pixels in memory go: the GPU holds them (and, under a software
/// renderer, in memory too, so they are not held twice).
/// </summary>
internal sealed unsafe class RaylibTextures
{
    /// <summary>Frames the new scene has to draw what it uses (a fade-in may show nothing at first).</summary>
    public const int SceneSettleFrames = 30;

    sealed class Resident(Texture2D gpu)
    {
        public readonly Texture2D Gpu = gpu;
        public long LastDrawn;
    }

    readonly List<Texture> _uploaded = new();
    readonly Action<Texture> _release;
    readonly Func<Texture, Texture2D> _toGpu;
    readonly Action<Texture2D> _fromGpu;
    long _frame;
    long _sceneStartedAt;
    long _sweepSince;
    long _sweepAt = -1;

    public RaylibTextures() : this(ToGpu, Raylib_cs.Raylib.UnloadTexture) { }

    /// <summary>With other ways on and off the GPU (tests, which have none).</summary>
    internal RaylibTextures(Func<Texture, Texture2D> toGpu, Action<Texture2D> fromGpu)
    {
        _toGpu = toGpu;
        _fromGpu = fromGpu;
        _release = Unload;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _uploaded.Count;
    public long Uploads { get; private set; }
    public long Unloads { get; private set; }

    /// <summary>The GPU copy of <paramref name="texture"/> for this frame, uploaded if needed; null once it is disposed.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (texture.IsDisposed) return null;
        if (texture.BackendHandle is not Resident resident) resident = Upload(texture);
        resident.LastDrawn = _frame;
        return resident.Gpu;
    }

    /// <summary>The frame drawn so far is over; once a new scene has settled, what went undrawn leaves.</summary>
    public void EndFrame()
    {
        if (_sweepAt >= 0 && _frame >= _sweepAt)
        {
            UnloadNotDrawnSince(_sweepSince);
            _sweepAt = -1;
        }
        _frame++;
    }

    public void SceneChanged()
    {
        _sweepSince = _sceneStartedAt;
        _sceneStartedAt = _frame;
        _sweepAt = _frame + SceneSettleFrames;
    }

    Resident Upload(Texture texture)
    {
        var resident = new Resident(_toGpu(texture));
        texture.ReleasePixels();
        texture.BackendHandle = resident;
        texture.ReleaseHandle = _release;
        _uploaded.Add(texture);
        Uploads++;
        return resident;
    }

    static Texture2D ToGpu(Texture texture)
    {
        // Art is drawn at twice its shown size: mipmaps keep it smooth when the window is small. They come made
        // on the CPU (the GPU's own would stall the frame), and the nearest one, filtered bilinearly, looks the
        // same as blending two at half the cost.
        var gpu = texture.WithMipmaps(static mips => Raylib_cs.Raylib.LoadTextureFromImage(new Raylib_cs.Image
        {
            Data = (void*)mips.Data,
            Width = mips.Width,
            Height = mips.Height,
            Mipmaps = mips.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        }));
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    void UnloadNotDrawnSince(long frame)
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var texture = _uploaded[i];
            if (texture.BackendHandle is Resident r && r.LastDrawn < frame) Unload(texture);
        }
    }

    void Unload(Texture texture)
    {
        if (texture.BackendHandle is not Resident resident) return;
        _fromGpu(resident.Gpu);
        texture.BackendHandle = null;
        _uploaded.Remove(texture);
        Unloads++;
    }
}
