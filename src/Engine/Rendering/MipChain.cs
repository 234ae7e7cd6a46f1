using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// An image (unpremultiplied RGBA) followed by its halvings down to 1 x 1, in one block of memory, the way a
/// GPU takes a texture with its mipmaps. Built on the CPU, so uploading never waits for the GPU to make them.
/// A chain may start below the full size (<see cref="FirstLevel"/>): for art the window only ever shows at half
/// its size, the full-size pixels are never held.
/// </summary>
public sealed class MipChain : IDisposable
{
    const int BytesPerPixel = 4;

    MipChain(int width, int height, int firstLevel = 0)
    {
        Width = width;
        Height = height;
        Levels = LevelCount(width, height);
        FirstLevel = firstLevel;
        for (var i = firstLevel; i < Levels; i++) ByteSize += (long)LevelWidth(i) * LevelHeight(i) * BytesPerPixel;
        Data = Marshal.AllocHGlobal((nint)ByteSize);
    }

    /// <summary>The largest level held (0: the full size); the levels above it are not in memory.</summary>
    public int FirstLevel { get; }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    public long ByteSize { get; }
    /// <summary>Level 0 first, each level's rows top to bottom without padding.</summary>
    public IntPtr Data { get; private set; }

    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    public int LevelWidth(int level) => Math.Max(1, Width >> level);
    public int LevelHeight(int level) => Math.Max(1, Height >> level);

    public SKPixmap Level(int level)
    {
        if (level < FirstLevel) throw new ArgumentOutOfRangeException(nameof(level), $"the chain starts at level {FirstLevel}");
        long offset = 0;
        for (var i = FirstLevel; i < level; i++) offset += (long)LevelWidth(i) * LevelHeight(i) * BytesPerPixel;
        var info = new SKImageInfo(LevelWidth(level), LevelHeight(level), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return new SKPixmap(info, Data + (nint)offset, info.RowBytes);
    }

    /// <summary>A chain whose level 0 is a copy of <paramref name="bitmap"/>.</summary>
    public static MipChain From(SKBitmap bitmap)
    {
        var chain = new MipChain(bitmap.Width, bitmap.Height);
        using (var top = chain.Level(0))
        using (var pixels = bitmap.PeekPixels())
            if (pixels == null || !pixels.ReadPixels(top)) throw new InvalidDataException("the image cannot be read as RGBA");
        chain.FillLevels();
        return chain;
    }

    /// <summary>A fully transparent chain: what stands in for an image that could not be decoded.</summary>
    public static MipChain Transparent(int width, int height)
    {
        var chain = new MipChain(width, height);
        for (var i = 0; i < chain.Levels; i++)
            using (var level = chain.Level(i)) level.Erase(SKColors.Transparent);
        return chain;
    }

    /// <summary>A chain whose level 0, transparent at first, <paramref name="draw"/> fills (from any number of threads,
    /// each its own part), followed by its levels.</summary>
    public static MipChain Compose(int width, int height, Action<SKPixmap> draw)
    {
        var chain = Transparent(width, height);
        try
        {
            using (var top = chain.Level(0)) draw(top);
            chain.FillLevels();
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    /// <summary>As <see cref="Compose"/>, but the chain starts at level 1, which <paramref name="drawHalf"/> fills
    /// (transparent at first): for a picture made of parts that can each be halved into place.</summary>
    public static MipChain ComposeHalved(int width, int height, Action<SKPixmap> drawHalf)
    {
        if (LevelCount(width, height) < 2) throw new ArgumentException("the chain has no level 1", nameof(width));
        var chain = new MipChain(width, height, firstLevel: 1);
        try
        {
            using (var level1 = chain.Level(1))
            {
                level1.Erase(SKColors.Transparent);
                drawHalf(level1);
                // Judged on level 1, where four pixels just short of opaque may average to opaque: near enough for
                // pictures of parts, whose gaps are transparent at every level.
                chain.Opaque = AllOpaque(level1.GetPixelSpan());
            }
            chain.FillLevels();
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    /// <summary>As <see cref="Decode(SKCodec, out bool)"/>, but from <paramref name="firstLevel"/> 1 on the chain keeps
    /// level 1 and below only: the full size is let go as soon as level 1 is made from it, never held until the
    /// image is uploaded.</summary>
    public static MipChain Decode(SKCodec codec, int firstLevel, out bool complete)
    {
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (firstLevel < 1 || LevelCount(width, height) < 2) return Decode(codec, out complete);
        var chain = new MipChain(width, height, firstLevel: 1);
        try
        {
            using (var full = new SKBitmap())
            {
                if (!full.TryAllocPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
                    throw new OutOfMemoryException($"no memory for a {width} x {height} image");
                using var top = full.PeekPixels();
                using var level1 = chain.Level(1);
                complete = DecodeInto(codec, top);
                chain.Opaque = AllOpaque(top.GetPixelSpan());
                top.ScalePixels(level1, Halving);
            }
            chain.FillLevels();
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    /// <summary>Rows halved at a time: an even number, so no 2 x 2 block lies across two strips.</summary>
    const int StripRows = 64;

    /// <summary>The chain from level 1 on, level 1 halved from strips of rows as they are read, so the full size is never
    /// held: the same pixels as <see cref="Decode(SKCodec, int, out bool)"/> gives. Null (nothing kept) for an image
    /// of odd width or height, whose halving strips would not give, or one too small to have a level 1.</summary>
    /// <exception cref="InvalidDataException">The file's data is damaged or ends early.</exception>
    public static MipChain? HalveAsRead(PngRows rows)
    {
        var (width, height) = (rows.Width, rows.Height);
        if (width % 2 != 0 || height % 2 != 0 || LevelCount(width, height) < 2) return null;
        var chain = new MipChain(width, height, firstLevel: 1);
        try
        {
            var info = new SKImageInfo(width, Math.Min(StripRows, height), SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var strip = new SKBitmap();
            if (!strip.TryAllocPixels(info)) throw new OutOfMemoryException($"no memory for {info.Height} rows of {width} pixels");
            using var level1 = chain.Level(1);
            chain.Opaque = true;
            for (var y = 0; y < height; y += StripRows)
            {
                var count = Math.Min(StripRows, height - y);
                using var rowsIn = new SKPixmap(info with { Height = count }, strip.GetPixels(), strip.RowBytes);
                var bytes = rowsIn.GetPixelSpan();
                for (var row = 0; row < count; row++) rows.Read(bytes.Slice(row * rowsIn.RowBytes, width * BytesPerPixel));
                chain.Opaque = chain.Opaque && AllOpaque(bytes);
                using var rowsOut = new SKPixmap(level1.Info with { Height = count / 2 }, level1.GetPixels() + y / 2 * level1.RowBytes, level1.RowBytes);
                rowsIn.ScalePixels(rowsOut, Halving);
            }
            chain.FillLevels();
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    /// <summary>Decodes the codec's image into <paramref name="top"/>; true when every row was there.</summary>
    static bool DecodeInto(SKCodec codec, SKPixmap top)
    {
        var result = codec.GetPixels(top.Info, top.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            throw new InvalidDataException($"the image cannot be decoded ({result})");
        return result == SKCodecResult.Success;
    }

    /// <summary>A chain whose level 0 the codec decodes straight into it; of a file cut short, the rows there
    /// are (<paramref name="complete"/> false), the others transparent.</summary>
    public static MipChain Decode(SKCodec codec, out bool complete)
    {
        var chain = new MipChain(codec.Info.Width, codec.Info.Height);
        try
        {
            using (var top = chain.Level(0)) complete = DecodeInto(codec, top);
            chain.FillLevels();
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    /// <summary>Each level the average of 2 x 2 pixels of the one above, as mipmaps are made.</summary>
    void FillLevels()
    {
        if (FirstLevel == 0)
            using (var top = Level(0)) Opaque = AllOpaque(top.GetPixelSpan());
        for (var i = FirstLevel + 1; i < Levels; i++)
        {
            using var above = Level(i - 1);
            using var level = Level(i);
            above.ScalePixels(level, Halving);
        }
    }

    /// <summary>At exactly half the size, bilinear sampling averages each 2 x 2 block.</summary>
    internal static readonly SKSamplingOptions Halving = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>True when every pixel of the full-size image is fully opaque (it hides whatever lies under it).</summary>
    public bool Opaque { get; private set; }

    /// <summary>True when every pixel of <paramref name="pixels"/> (RGBA, 8 bits each) is fully opaque.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> pixels)
    {
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000 : 0xFFu;
        foreach (var rgba in MemoryMarshal.Cast<byte, uint>(pixels))
            if ((rgba & alpha) != alpha) return false;
        return true;
    }

    /// <summary>Level 0 as a bitmap over this chain's memory (valid while the chain lives).</summary>
    public SKBitmap WrapLevel0()
    {
        using var top = Level(0);
        var bitmap = new SKBitmap();
        bitmap.InstallPixels(top);
        return bitmap;
    }

    public void Dispose()
    {
        if (Data == IntPtr.Zero) return;
        Marshal.FreeHGlobal(Data);
        Data = IntPtr.Zero;
    }
}
