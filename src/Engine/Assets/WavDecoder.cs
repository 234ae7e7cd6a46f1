using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Orbo.Engine;

/// <summary>RIFF WAVE: PCM 8, 16, 24 and 32-bit, 32-bit float, mono or stereo; chunks we do not know are skipped.</summary>
static class WavDecoder
{
    const int FormatPcm = 1;
    const int FormatFloat = 3;
    const int FormatExtensible = 0xFFFE;

    readonly record struct WavFormat(int Tag, int Channels, int SampleRate, int BlockAlign, int Bits);

    // The fmt chunk's fields, the extensible form's included, lie in its first bytes.
    const int FormatBytesRead = 64;

    /// <summary>Decodes a WAV file from a seekable stream: the chunks are read one by one and 16-bit samples go
    /// straight into the clip, so no copy of the file is held beside them.</summary>
    public static AudioClip Decode(string name, Stream file)
    {
        var length = file.Length;
        Span<byte> head = stackalloc byte[12];
        if (length < 12 || file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length
            || !HasId(head, 0, "RIFF") || !HasId(head, 8, "WAVE"))
            throw Invalid(name, "not a RIFF WAVE file");
        WavFormat? format = null;
        long pos = 12;
        Span<byte> chunkHead = stackalloc byte[8];
        while (pos + 8 <= length)
        {
            file.Position = pos;
            file.ReadExactly(chunkHead);
            var id = Encoding.ASCII.GetString(chunkHead[..4]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHead[4..]);
            var body = pos + 8;
            if (size > length - body)
                throw Invalid(name, $"truncated: chunk '{id}' declares {size} bytes, only {length - body} present");
            if (id == "fmt ") format = ReadFormat(name, ReadBytes(file, (int)Math.Min(size, FormatBytesRead)), size);
            else if (id == "data")
                return format is { } f ? ToClip(name, f, file, size) : throw Invalid(name, "data chunk before the fmt chunk");
            pos = body + size + (size & 1);
        }
        throw Invalid(name, format == null ? "no fmt chunk" : "no data chunk (truncated?)");
    }

    static byte[] ReadBytes(Stream file, int count)
    {
        var bytes = new byte[count];
        file.ReadExactly(bytes);
        return bytes;
    }

    static WavFormat ReadFormat(string name, ReadOnlySpan<byte> chunk, uint size)
    {
        if (size < 16) throw Invalid(name, $"fmt chunk of {size} bytes is too short");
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

    static AudioClip ToClip(string name, WavFormat f, Stream file, uint size)
    {
        if (size % f.BlockAlign != 0)
            throw Invalid(name, $"truncated: {size} bytes of samples is not a whole number of {f.BlockAlign}-byte frames");
        var bytesPerSample = f.Bits / 8;
        if (size / bytesPerSample > Array.MaxLength) throw Invalid(name, $"data chunk of {size} bytes is too large");
        var samples = new short[size / bytesPerSample];
        if (f.Tag != FormatFloat && f.Bits == 16 && BitConverter.IsLittleEndian)
            file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan())); // already what a clip holds
        else
            Convert(f, file, samples);
        return new AudioClip(name, samples, f.Channels, f.SampleRate);
    }

    /// <summary>Other sample formats, read a block at a time.</summary>
    static void Convert(WavFormat f, Stream file, short[] samples)
    {
        var bytesPerSample = f.Bits / 8;
        var block = new byte[4096 * bytesPerSample];
        for (var done = 0; done < samples.Length;)
        {
            var count = Math.Min(samples.Length - done, 4096);
            var bytes = block.AsSpan(0, count * bytesPerSample);
            file.ReadExactly(bytes);
            for (var i = 0; i < count; i++) samples[done + i] = ReadSample(f, bytes.Slice(i * bytesPerSample, bytesPerSample));
            done += count;
        }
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
