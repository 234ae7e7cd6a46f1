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
        var (format, size) = FindData(name, file);
        return ToClip(name, format, file, size);
    }

    /// <summary>The WAV file at <paramref name="path"/> as a clip read from the file as it plays: its format is
    /// checked now, its samples are never all in memory.</summary>
    public static AudioClip OpenStreamed(string name, string path)
    {
        using var file = File.OpenRead(path);
        var (format, size) = FindData(name, file);
        CheckWhole(name, format, size);
        var start = file.Position;
        return new AudioClip(name, format.Channels, format.SampleRate, size / format.BlockAlign,
            () => new FileSampleReader(path, format, start, size));
    }

    /// <summary>The format, and the data chunk's size with the stream at its first byte.</summary>
    static (WavFormat Format, uint Size) FindData(string name, Stream file)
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
                return format is { } f ? (f, size) : throw Invalid(name, "data chunk before the fmt chunk");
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

    static void CheckWhole(string name, WavFormat f, uint size)
    {
        if (size % f.BlockAlign != 0)
            throw Invalid(name, $"truncated: {size} bytes of samples is not a whole number of {f.BlockAlign}-byte frames");
        if (size / (f.Bits / 8) > Array.MaxLength) throw Invalid(name, $"data chunk of {size} bytes is too large");
    }

    static AudioClip ToClip(string name, WavFormat f, Stream file, uint size)
    {
        CheckWhole(name, f, size);
        var bytesPerSample = f.Bits / 8;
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
        var block = new byte[4096 * (f.Bits / 8)];
        for (var done = 0; done < samples.Length;) done += ConvertBlock(f, file, block, samples.AsSpan(done, Math.Min(samples.Length - done, 4096)));
    }

    /// <summary>Reads <paramref name="into"/>'s length of samples from <paramref name="file"/> as 16-bit ones.</summary>
    static int ConvertBlock(WavFormat f, Stream file, byte[] block, Span<short> into)
    {
        var bytesPerSample = f.Bits / 8;
        var bytes = block.AsSpan(0, into.Length * bytesPerSample);
        file.ReadExactly(bytes);
        for (var i = 0; i < into.Length; i++) into[i] = ReadSample(f, bytes.Slice(i * bytesPerSample, bytesPerSample));
        return into.Length;
    }

    /// <summary>A streamed clip's samples, a block at a time from its file. A file that can no longer be read
    /// (deleted, changed, a failing disk) ends the clip: what plays is silence, never a crash.</summary>
    sealed class FileSampleReader(string path, WavFormat format, long start, uint size) : SampleReader
    {
        const int BlockSamples = 4096;
        readonly byte[] _block = new byte[BlockSamples * (format.Bits / 8)];
        FileStream? _file;
        long _left = size / (format.Bits / 8);
        bool _failed;

        public override int Read(Span<short> into)
        {
            if (_failed || _left == 0) return 0;
            var count = (int)Math.Min(Math.Min(into.Length, BlockSamples), _left);
            count -= count % format.Channels;
            try
            {
                _file ??= Opened();
                ConvertBlock(format, _file, _block, into[..count]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                return 0;
            }
            _left -= count;
            return count;
        }

        FileStream Opened()
        {
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            file.Position = start;
            return file;
        }

        public override void Rewind()
        {
            _left = size / (format.Bits / 8);
            if (_file != null) _file.Position = start;
        }

        public override void Dispose() => _file?.Dispose();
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
