using SkiaSharp;

namespace Orbo.Engine;

/// <summary>
/// Reads an image file's header on the spot and decodes its pixels, with their mipmaps, on a worker thread,
/// so the many images a scene asks for decode side by side and the main thread waits, if at all, only when
/// one is first drawn.
/// </summary>
public static class ImageDecoder
{
    /// <exception cref="InvalidDataException">The file is not an image this decoder reads.</exception>
    public static Texture Open(string name, string file, EngineLog log)
    {
        var codec = SKCodec.Create(file) ?? throw new InvalidDataException("not a readable image");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        var decoding = Task.Run(() =>
        {
            using (codec)
            {
                try
                {
                    var chain = MipChain.Decode(codec, out var complete);
                    if (!complete) log.Warning($"image asset '{name}' in {file} is cut short: its missing rows are drawn transparent");
                    return chain;
                }
                catch (Exception e) when (e is InvalidDataException or IOException or OutOfMemoryException)
                {
                    log.Error($"cannot decode image asset '{name}' from {file}: {e.Message}; drawn as transparent");
                    return MipChain.Transparent(width, height);
                }
            }
        });
        return new Texture(name, width, height, decoding);
    }
}
