using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// Reads an image file's header on the spot and decodes its pixels, with their mipmaps, on a worker thread,
/// so the many images a scene asks for decode side by side and the main thread waits, if at all, only when
/// one is first drawn. The texture decodes the file again if its pixels are asked for after it let them go.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The image in <paramref name="file"/>, its pixels decoded from mipmap <paramref name="firstLevel"/> on
    /// (see <see cref="MipChain.Decode(SKCodec, int, out bool)"/>) until a larger one is asked for.</summary>
    /// <exception cref="InvalidDataException">The file is not an image this decoder reads.</exception>
    public static Texture Open(string name, string file, EngineLog log, int firstLevel = 0)
    {
        var first = SKCodec.Create(file) ?? throw new InvalidDataException("not a readable image");
        var (width, height) = (first.Info.Width, first.Info.Height);
        return new Texture(name, width, height, level =>
        {
            var codec = Interlocked.Exchange(ref first, null);
            return Task.Run(() => Decode(name, file, codec, width, height, level, log));
        }, Math.Min(firstLevel, 1)); // a decoding lets the full size go, and keeps every level below it
    }

    static MipChain Decode(string name, string file, SKCodec? codec, int width, int height, int firstLevel, EngineLog log)
    {
        try
        {
            using (codec ??= SKCodec.Create(file) ?? throw new InvalidDataException("not a readable image"))
            {
                if (codec.Info.Width != width || codec.Info.Height != height) throw new InvalidDataException("the file has changed size since it was first read");
                var chain = MipChain.Decode(codec, firstLevel, out var complete);
                if (!complete) log.Warning($"image asset '{name}' in {file} is cut short: its missing rows are drawn transparent");
                return chain;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OutOfMemoryException or UnauthorizedAccessException)
        {
            log.Error($"cannot decode image asset '{name}' from {file}: {e.Message}; drawn as transparent");
            return MipChain.Transparent(width, height);
        }
    }
}
