namespace Orbo.Engine;

/// <summary>Decodes WAV (PCM and float) and Ogg Vorbis files into 16-bit clips, chosen by the file's extension.</summary>
public static class AudioDecoder
{
    /// <exception cref="InvalidDataException">The data is truncated, malformed or of a kind we do not play.</exception>
    public static AudioClip Decode(string name, byte[] data, string extension)
    {
        ArgumentNullException.ThrowIfNull(data);
        return extension.TrimStart('.').ToLowerInvariant() switch
        {
            "wav" or "wave" => WavDecoder.Decode(name, new MemoryStream(data, writable: false)),
            "ogg" or "oga" => OggDecoder.Decode(name, data),
            _ => throw new InvalidDataException($"'{name}': cannot decode '{extension}' audio (only .wav and .ogg)"),
        };
    }

    /// <summary>WAV files longer than this (about 6 s of CD-quality stereo: music, not effects) are streamed.</summary>
    public const long StreamedWavBytes = 1 << 20;

    /// <summary>Decodes the file at <paramref name="path"/>, by its extension. A WAV file is read chunk by chunk,
    /// its samples straight into the clip, so no copy of the file is held beside them; a long one (see
    /// <paramref name="streamAbove"/> bytes) is only checked, and read from the file as it plays.</summary>
    /// <exception cref="InvalidDataException">As <see cref="Decode"/>.</exception>
    public static AudioClip DecodeFile(string name, string path, long streamAbove = StreamedWavBytes)
    {
        var extension = Path.GetExtension(path);
        if (extension.TrimStart('.').ToLowerInvariant() is not ("wav" or "wave")) return Decode(name, File.ReadAllBytes(path), extension);
        if (new FileInfo(path).Length > streamAbove) return WavDecoder.OpenStreamed(name, path);
        using var file = File.OpenRead(path);
        return WavDecoder.Decode(name, file);
    }

    /// <summary>A float sample in -1..1 as a 16-bit sample; out-of-range values are clipped, NaN is silence.</summary>
    internal static short FloatToShort(float f) =>
        float.IsNaN(f) ? (short)0 : (short)MathF.Round(Math.Clamp(f, -1f, 1f) * short.MaxValue);
}
