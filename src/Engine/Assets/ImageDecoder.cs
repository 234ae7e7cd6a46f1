using System.Collections.Concurrent;
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// Reads an image file's header on the spot and decodes its pixels, with their mipmaps, on a worker thread,
/// so the many images a scene asks for decode side by side and the main thread waits, if at all, only when
/// one is first drawn. The texture decodes the file again if its pixels are asked for after it let them go.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Decodings started before there was a texture to take them, by full file path (see <see cref="DecodeEarly"/>).</summary>
    static readonly ConcurrentDictionary<string, Task<(MipChain Chain, bool Complete)?>> Early = new();

    /// <summary>Starts decoding the image in <paramref name="file"/> from its half size on, before any game host
    /// exists (while the window opens, say); the first texture opened on that file from its half size takes it.
    /// Nothing of a file that cannot be read is kept: the texture then decodes it, and reports it, itself.
    /// Completes when the decoding has.</summary>
    public static Task DecodeEarly(string file) =>
        Early.GetOrAdd(Path.GetFullPath(file), _ => Task.Run(() =>
        {
            try
            {
                using var codec = SKCodec.Create(file);
                if (codec == null) return ((MipChain, bool)?)null;
                var chain = DecodeChain(codec, file, 1, out var complete);
                return (chain, complete);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or OutOfMemoryException or UnauthorizedAccessException)
            {
                return null;
            }
        }));

    /// <summary>The early decoding of <paramref name="file"/>, if one was started; taken once.</summary>
    static Task<(MipChain Chain, bool Complete)?>? TakeEarly(string file) =>
        !Early.IsEmpty && Early.TryRemove(Path.GetFullPath(file), out var early) ? early : null;

    /// <summary>The image in <paramref name="file"/>, its pixels decoded from mipmap <paramref name="firstLevel"/> on
    /// (see <see cref="MipChain.Decode(SKCodec, int, out bool)"/>) until a larger one is asked for.</summary>
    /// <exception cref="InvalidDataException">The file is not an image this decoder reads.</exception>
    public static Texture Open(string name, string file, EngineLog log, int firstLevel = 0)
    {
        var first = SKCodec.Create(file) ?? throw new InvalidDataException("not a readable image");
        var (width, height) = (first.Info.Width, first.Info.Height);
        firstLevel = Math.Min(firstLevel, 1); // a decoding lets the full size go, and keeps every level below it
        var early = TakeEarly(file);
        return new Texture(name, width, height, level =>
        {
            var codec = Interlocked.Exchange(ref first, null);
            if (Interlocked.Exchange(ref early, null) is { } started)
            {
                codec?.Dispose();
                return started.ContinueWith(t => Adopt(t.IsCompletedSuccessfully ? t.Result : null, name, file, width, height, level, log),
                    TaskScheduler.Default);
            }
            return Task.Run(() => Decode(name, file, codec, width, height, level, log));
        }, firstLevel);
    }

    /// <summary>The early decoding's chain when it is this image's from <paramref name="level"/> on; otherwise
    /// (it failed, the file changed, the texture starts larger) the image decoded now.</summary>
    static MipChain Adopt((MipChain Chain, bool Complete)? early, string name, string file, int width, int height, int level, EngineLog log)
    {
        if (early is ({ } chain, var complete) && chain.Width == width && chain.Height == height && chain.FirstLevel <= level)
            return WarnedIfCut(chain, complete, name, file, log);
        early?.Chain.Dispose();
        return Decode(name, file, null, width, height, level, log);
    }

    static MipChain WarnedIfCut(MipChain chain, bool complete, string name, string file, EngineLog log)
    {
        if (!complete) log.Warning($"image asset '{name}' in {file} is cut short: its missing rows are drawn transparent");
        return chain;
    }

    /// <summary>From the half size on, art of the usual kind is halved as its rows are read, its full size never held
    /// (the largest, the play screen's backdrop, is 9.8 MB at full size); anything else, a damaged file included, is
    /// decoded whole by the codec, which reports what it finds.</summary>
    static MipChain DecodeChain(SKCodec codec, string file, int firstLevel, out bool complete)
    {
        complete = true;
        if (firstLevel >= 1)
        {
            try
            {
                using var rows = PngRows.Open(file);
                if (rows != null && MipChain.HalveAsRead(rows) is { } chain) return chain;
            }
            catch (InvalidDataException) { }
        }
        return MipChain.Decode(codec, firstLevel, out complete);
    }

    static MipChain Decode(string name, string file, SKCodec? codec, int width, int height, int firstLevel, EngineLog log)
    {
        try
        {
            using (codec ??= SKCodec.Create(file) ?? throw new InvalidDataException("not a readable image"))
            {
                if (codec.Info.Width != width || codec.Info.Height != height) throw new InvalidDataException("the file has changed size since it was first read");
                var chain = DecodeChain(codec, file, firstLevel, out var complete);
                if (chain.Width != width || chain.Height != height)
                {
                    chain.Dispose();
                    throw new InvalidDataException("the file has changed size since it was first read");
                }
                return WarnedIfCut(chain, complete, name, file, log);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OutOfMemoryException or UnauthorizedAccessException)
        {
            log.Error($"cannot decode image asset '{name}' from {file}: {e.Message}; drawn as transparent");
            return MipChain.Transparent(width, height);
        }
    }
}
