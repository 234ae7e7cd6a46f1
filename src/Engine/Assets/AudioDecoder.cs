namespace Orbo.Engine;

/// <summary>Decodes WAV (PCM) and Ogg Vorbis files into clips.</summary>
public static class AudioDecoder
{
    public static AudioClip Decode(string name, byte[] data, string extension) =>
        throw new InvalidDataException($"cannot decode '{extension}' audio yet");
}
