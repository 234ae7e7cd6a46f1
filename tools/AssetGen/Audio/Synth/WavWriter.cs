/*
 * Turns a SampleBuffer into a WAV stream: a 44-byte header, then one 16-bit value per sample. The
 * path overload creates the folder and file, then hands the open stream to the stream overload,
 * which writes the header fields in the fixed order the format demands.
 */
using System.Text;

namespace AssetGen.Audio.Synth;

// Writes 16-bit PCM mono WAV files. No metadata chunks, so the bytes depend only on the samples.
public static class WavWriter
{
    public static void Write(string path, SampleBuffer buffer)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = File.Create(path);
        Write(stream, buffer);
    }

    public static void Write(Stream stream, SampleBuffer buffer)
    {
        const short channels = 1, bitsPerSample = 16;
        var blockAlign = (short)(channels * bitsPerSample / 8);
        var dataBytes = buffer.Length * blockAlign;
        // The caller keeps ownership of the stream; only the writer is disposed here.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts every byte after this field, so 100 samples give 36 + 200 = 236.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write(channels);
        w.Write(buffer.Rate);
        w.Write(buffer.Rate * blockAlign);
        w.Write(blockAlign);
        w.Write(bitsPerSample);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (var s in buffer.Samples) w.Write(ToPcm(s));
    }

    static short ToPcm(float sample)
    {
        var scaled = Math.Round(sample * 32767.0);
        // The lower bound is -32767, so ±1 maps symmetrically and louder samples flatten instead
        // of wrapping round.
        return (short)Math.Clamp(scaled, short.MinValue + 1, short.MaxValue);
    }
}
