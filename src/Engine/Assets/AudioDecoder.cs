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
            "wav" or "wave" => WavDecoder.Decode(name, data),
            "ogg" or "oga" => OggDecoder.Decode(name, data),
            _ => throw new InvalidDataException($"'{name}': cannot decode '{extension}' audio (only .wav and .ogg)"),
        };
    }

    /// <summary>A float sample in -1..1 as a 16-bit sample; out-of-range values are clipped, NaN is silence.</summary>
    internal static short FloatToShort(float f) =>
        float.IsNaN(f) ? (short)0 : (short)MathF.Round(Math.Clamp(f, -1f, 1f) * short.MaxValue);
}
