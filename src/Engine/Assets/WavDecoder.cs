using System.Buffers.Binary;
using System.Text;

namespace Orbo.Engine;

/// <summary>RIFF WAVE: PCM 8, 16, 24 and 32-bit, 32-bit float, mono or stereo; chunks we do not know are skipped.</summary>
static class WavDecoder
{
    const int FormatPcm = 1;
    const int FormatFloat = 3;
    const int FormatExtensible = 0xFFFE;

    readonly record struct WavFormat(int Tag, int Channels, int SampleRate, int BlockAlign, int Bits);

    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !HasId(file, 0, "RIFF") || !HasId(file, 8, "WAVE"))
            throw Invalid(name, "not a RIFF WAVE file");
        WavFormat? format = null;
        var pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = Encoding.ASCII.GetString(file.Slice(pos, 4));
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            var body = pos + 8;
            if (size > (uint)(file.Length - body))
                throw Invalid(name, $"truncated: chunk '{id}' declares {size} bytes, only {file.Length - body} present");
            var chunk = file.Slice(body, (int)size);
            if (id == "fmt ") format = ReadFormat(name, chunk);
            else if (id == "data")
                return format is { } f ? ToClip(name, f, chunk) : throw Invalid(name, "data chunk before the fmt chunk");
            pos = body + (int)size + (int)(size & 1);
        }
        throw Invalid(name, format == null ? "no fmt chunk" : "no data chunk (truncated?)");
    }

    static WavFormat ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16) throw Invalid(name, $"fmt chunk of {chunk.Length} bytes is too short");
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        // The extensible form carries the real format in the first two bytes of its sub-format GUID.
        if (tag == FormatExtensible && chunk.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        var format = new WavFormat(
            tag,
            BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]),
            (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue),
            BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]),
            BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]));
        Check(name, format);
        return format;
    }

    static void Check(string name, WavFormat f)
    {
        var supported = (f.Tag == FormatPcm && f.Bits is 8 or 16 or 24 or 32) || (f.Tag == FormatFloat && f.Bits == 32);
        if (!supported) throw Invalid(name, $"unsupported sample format (format tag {f.Tag}, {f.Bits} bits)");
        if (f.Channels is not (1 or 2)) throw Invalid(name, $"unsupported channel count {f.Channels} (mono or stereo only)");
        if (f.SampleRate < 1) throw Invalid(name, $"bad sample rate {f.SampleRate}");
        if (f.BlockAlign != f.Channels * f.Bits / 8) throw Invalid(name, $"block align {f.BlockAlign} does not match {f.Channels} x {f.Bits} bits");
    }

    static AudioClip ToClip(string name, WavFormat f, ReadOnlySpan<byte> data)
    {
        if (data.Length % f.BlockAlign != 0)
            throw Invalid(name, $"truncated: {data.Length} bytes of samples is not a whole number of {f.BlockAlign}-byte frames");
        var bytesPerSample = f.Bits / 8;
        var samples = new short[data.Length / bytesPerSample];
        if (f.Tag != FormatFloat && f.Bits == 16 && BitConverter.IsLittleEndian)
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(data).CopyTo(samples); // already what a clip holds
        else
            for (var i = 0; i < samples.Length; i++)
                samples[i] = ReadSample(f, data.Slice(i * bytesPerSample, bytesPerSample));
        return new AudioClip(name, samples, f.Channels, f.SampleRate);
    }

    static short ReadSample(WavFormat f, ReadOnlySpan<byte> s) => (f.Tag, f.Bits) switch
    {
        (FormatFloat, _) => AudioDecoder.FloatToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
        (_, 8) => (short)((s[0] - 128) << 8),
        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
        (_, 24) => (short)(s[1] | s[2] << 8),
        _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
    };

    static bool HasId(ReadOnlySpan<byte> file, int at, string id) => file.Slice(at, 4).SequenceEqual(Encoding.ASCII.GetBytes(id));

    static InvalidDataException Invalid(string name, string problem) => new($"'{name}': WAV {problem}");
}
