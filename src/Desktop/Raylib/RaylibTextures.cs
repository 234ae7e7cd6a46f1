using Raylib_cs;
using MipChain = Orbo.Engine.MipChain;
using Texture = Orbo.Engine.Texture;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Uploads engine textures to the GPU on first use and keeps them there while something draws them. A texture
/// leaves the GPU when it is disposed, or at a scene change when neither the scene before nor the new one in its
/// first frames has drawn it; it is uploaded again if it is drawn later. Keeping what the scene before drew
/// spares the play screen, built anew for every level, from uploading its dialogs again at every level's end.
/// Once uploaded, an image read from a file lets its pixels in memory go: the GPU holds them (and, under a software
/// renderer, in memory too, so they are not held twice).
/// <para>A texture goes up from the largest of its mipmaps that a draw samples: art drawn at its natural size in a
/// window of the game's size samples its half-size mipmap only, so the full size never needs to be held. A draw that
/// samples a larger one (a bigger window, a sprite scaled up) brings the texture up again from there, once its
/// pixels are decoded again; meanwhile it is drawn from what is up. Once a new scene has settled, a texture held
/// larger than anything it and the scene before sampled goes up again from the largest they did (the scene before
/// counts, so a level's dialogs do not bring their art up and down at every level).</para>
/// </summary>
internal sealed unsafe class RaylibTextures
{
    /// <summary>Frames the new scene has to draw what it uses (a fade-in may show nothing at first).</summary>
    public const int SceneSettleFrames = 30;

    sealed class Resident(Texture2D gpu, int baseLevel)
    {
        public readonly Texture2D Gpu = gpu;
        /// <summary>The mipmap of the texture that is the GPU copy's largest.</summary>
        public readonly int BaseLevel = baseLevel;
        public long LastDrawn;
        /// <summary>The largest mipmap sampled since the scene began, and in the scene before.</summary>
        public int LargestSampled = int.MaxValue;
        public int LargestSampledBefore = int.MaxValue;
        /// <summary>Held larger than the settled scene samples: goes up again from <see cref="LargestSampled"/>.</summary>
        public bool TooLarge;
    }

    readonly List<Texture> _uploaded = new();
    readonly Action<Texture> _release;
    readonly Func<Texture, int, Texture2D> _toGpu;
    readonly Action<Texture2D> _fromGpu;
    long _frame;
    long _sceneStartedAt;
    long _sweepSince;
    long _sweepAt = -1;

    public RaylibTextures() : this(ToGpu, Raylib_cs.Raylib.UnloadTexture) { }

    /// <summary>With other ways on and off the GPU (tests, which have none); <paramref name="toGpu"/> uploads from
    /// the mipmap it is given.</summary>
    internal RaylibTextures(Func<Texture, int, Texture2D> toGpu, Action<Texture2D> fromGpu)
    {
        _toGpu = toGpu;
        _fromGpu = fromGpu;
        _release = Unload;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _uploaded.Count;
    public long Uploads { get; private set; }
    public long Unloads { get; private set; }

    /// <summary>Texels of art a window pixel shows at the art's natural size (art is drawn at twice the size it
    /// is shown): no texture goes up larger than that needs until a draw samples it larger.</summary>
    public float NaturalTexelsPerPixel { get; set; } = 2;

    /// <summary>The GPU copy of <paramref name="texture"/> for a draw that shows <paramref name="texelsPerPixel"/>
    /// of its texels a window pixel, uploaded if needed; null once it is disposed. Its size may be smaller than the
    /// texture's (see <see cref="SourceScale"/>).</summary>
    public Texture2D? Get(Texture texture, float texelsPerPixel = 1)
    {
        if (texture.IsDisposed) return null;
        var sampled = SampledLevel(texelsPerPixel, texture);
        if (texture.BackendHandle is not Resident resident) resident = Upload(texture, Math.Min(sampled, SampledLevel(NaturalTexelsPerPixel, texture)));
        else if (sampled < resident.BaseLevel && texture.PixelsReadyFrom(sampled)) resident = Reupload(texture, sampled);
        else if (resident.TooLarge && SmallestNeeded(resident, sampled) > resident.BaseLevel && texture.PixelsReadyFrom(SmallestNeeded(resident, sampled)))
            resident = Reupload(texture, SmallestNeeded(resident, sampled));
        resident.LastDrawn = _frame;
        resident.LargestSampled = Math.Min(resident.LargestSampled, sampled);
        return resident.Gpu;
    }

    /// <summary>The largest mipmap this draw, this scene and the one before sample.</summary>
    static int SmallestNeeded(Resident resident, int sampled) =>
        Math.Min(sampled, Math.Min(resident.LargestSampled, resident.LargestSampledBefore));

    Resident Reupload(Texture texture, int baseLevel)
    {
        var old = (Resident)texture.BackendHandle!;
        Unload(texture);
        var resident = Upload(texture, baseLevel);
        (resident.LargestSampled, resident.LargestSampledBefore) = (old.LargestSampled, old.LargestSampledBefore);
        return resident;
    }

    /// <summary>What a source rectangle in the texture's pixels is multiplied by to be one in its GPU copy's.</summary>
    public static System.Numerics.Vector2 SourceScale(Texture texture, Texture2D gpu) =>
        new((float)gpu.Width / texture.Width, (float)gpu.Height / texture.Height);

    /// <summary>The mipmap the GPU samples (nearest mipmap) for a draw at <paramref name="texelsPerPixel"/>, with a
    /// quarter level to spare, so rounding never makes it pick one larger than what is up.</summary>
    internal static int SampledLevel(float texelsPerPixel, Texture texture) =>
        SampledLevel(texelsPerPixel, MipChain.LevelCount(texture.Width, texture.Height));

    internal static int SampledLevel(float texelsPerPixel, int levels)
    {
        if (!(texelsPerPixel < float.PositiveInfinity)) return levels - 1;
        var lod = MathF.Log2(texelsPerPixel) - 0.25f;
        return lod <= 0.5f ? 0 : Math.Min(levels - 1, (int)MathF.Ceiling(lod + 0.5f) - 1);
    }


    /// <summary>The frame drawn so far is over; once a new scene has settled, what went undrawn leaves.</summary>
    public void EndFrame()
    {
        if (_sweepAt >= 0 && _frame >= _sweepAt)
        {
            UnloadNotDrawnSince(_sweepSince);
            MarkHeldTooLarge();
            _sweepAt = -1;
        }
        _frame++;
    }

    public void SceneChanged()
    {
        foreach (var texture in _uploaded)
            if (texture.BackendHandle is Resident r) (r.LargestSampledBefore, r.LargestSampled, r.TooLarge) = (r.LargestSampled, int.MaxValue, false);
        _sweepSince = _sceneStartedAt;
        _sceneStartedAt = _frame;
        _sweepAt = _frame + SceneSettleFrames;
    }

    Resident Upload(Texture texture, int baseLevel)
    {
        var resident = new Resident(_toGpu(texture, baseLevel), baseLevel);
        texture.ReleasePixels();
        texture.BackendHandle = resident;
        texture.ReleaseHandle = _release;
        _uploaded.Add(texture);
        Uploads++;
        return resident;
    }

    static Texture2D ToGpu(Texture texture, int baseLevel)
    {
        // Art is drawn at twice its shown size: mipmaps keep it smooth when the window is small. They come made
        // on the CPU (the GPU's own would stall the frame), and the nearest one, filtered bilinearly, looks the
        // same as blending two at half the cost.
        var gpu = texture.WithMipmaps(baseLevel, mips =>
        {
            var level = Math.Max(mips.FirstLevel, Math.Min(baseLevel, mips.Levels - 1));
            using var top = mips.Level(level);
            return Raylib_cs.Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = (void*)top.GetPixels(),
                Width = mips.LevelWidth(level),
                Height = mips.LevelHeight(level),
                Mipmaps = mips.Levels - level,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        });
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    void MarkHeldTooLarge()
    {
        foreach (var texture in _uploaded)
            if (texture.BackendHandle is Resident r && r.LargestSampled != int.MaxValue && Math.Min(r.LargestSampled, r.LargestSampledBefore) > r.BaseLevel)
                r.TooLarge = true;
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
