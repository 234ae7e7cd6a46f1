using System.Buffers;
using System.Buffers.Binary;
using System.Buffers.Text;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Orbo.Engine;

/// <summary>Where the decoded tiles of a layer go, one global id at a time in cell order (flip bits cleared).</summary>
internal interface ITmxCells
{
    void Put(int index, int gid);
}

/// <summary>
/// Decodes a layer's &lt;data&gt;: CSV, base64 (raw, zlib or gzip) or the old &lt;tile gid&gt; elements, from the
/// text pieces the XML reader gives, so no text of the whole layer is built. Its buffers are reused from layer to
/// layer: one instance per map reader, not shared between threads.
/// </summary>
internal sealed class TmxLayerData
{
    // The top bits of a global id flag flips and rotations; the tile itself is in the rest.
    const uint FlagBits = 0xF0000000;
    const string Chunked = "chunked (infinite) data is not supported";

    static readonly SearchValues<byte> Blanks = SearchValues.Create(" \t\r\n"u8);

    enum Packing { None, Zlib, Gzip }

    readonly MemoryStream _packed = new();
    readonly byte[] _unpacked = new byte[4096];
    byte[] _base64 = new byte[4096];
    XmlBytes _xml = null!;
    ITmxCells _cells = null!;
    string _layer = "";
    int _count;
    // The CSV entry being read.
    ulong _value;
    int _digits;
    bool _spaceAfter;

    /// <summary>Decodes the &lt;data&gt; element <paramref name="xml"/> is on, up to its end, and returns how many ids
    /// it held.</summary>
    public int Decode(XmlBytes xml, ITmxCells cells, string layer)
    {
        (_xml, _cells, _layer, _count) = (xml, cells, layer, 0);
        var encoded = xml.TryGetAttribute("encoding"u8, out var encoding);
        var compressed = xml.TryGetAttribute("compression"u8, out var compression) && !compression.IsEmpty;
        var base64 = encoded && encoding.SequenceEqual("base64"u8);
        if (compressed && !base64) throw Fail($"compression '{Utf8(compression)}' needs base64 encoding");
        if (xml.IsEmptyElement)
        {
            xml.Read();
            return 0;
        }
        if (!encoded) return FromTileElements();
        if (encoding.SequenceEqual("csv"u8)) return FromCsv();
        if (!base64) throw Fail($"unknown data encoding '{Utf8(encoding)}'");
        if (!compressed) return FromBase64(Packing.None);
        if (compression.SequenceEqual("zlib"u8)) return FromBase64(Packing.Zlib);
        if (compression.SequenceEqual("gzip"u8)) return FromBase64(Packing.Gzip);
        throw Fail($"unsupported compression '{Utf8(compression)}' (zlib or gzip only)");
    }

    int FromCsv()
    {
        (_value, _digits, _spaceAfter) = (0, 0, false);
        while (true)
        {
            switch (_xml.Read())
            {
                case XmlToken.Text:
                    TakeCsv(_xml.Text);
                    break;
                case XmlToken.Start:
                    throw Fail(_xml.NameIs("chunk"u8) ? Chunked : $"<{_xml.NameText}> inside CSV data");
                default: // the end of <data>: nothing inside it can have one
                    EndCsvEntry();
                    return _count;
            }
        }
    }

    /// <summary>Comma-separated ids; blank entries between commas are skipped, as Tiled's readers do.</summary>
    void TakeCsv(ReadOnlySpan<byte> text)
    {
        // The entry is kept in locals while the text lasts: fields would be written back at every byte.
        var (value, digits, spaceAfter) = (_value, _digits, _spaceAfter);
        for (var i = 0; i < text.Length; i++)
        {
            var b = text[i];
            if (char.IsAsciiDigit((char)b))
            {
                if (spaceAfter || digits > 10) throw NotANumber(value);
                value = value * 10 + (uint)(b - '0');
                digits++;
                continue;
            }
            if (b == ',')
            {
                if (digits > 0) PutCsvId(value);
                (value, digits) = (0, 0);
            }
            else if (b is not ((byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')) i += OtherBlank(text[i..]) - 1;
            spaceAfter = digits > 0;
        }
        (_value, _digits, _spaceAfter) = (value, digits, spaceAfter);
    }

    /// <summary>A blank other than XML's own is passed like them; anything else is an error. Its length in bytes.</summary>
    int OtherBlank(ReadOnlySpan<byte> text)
    {
        Rune.DecodeFromUtf8(text, out var c, out var length);
        return Rune.IsWhiteSpace(c) ? length : throw Fail($"tile id '{c}' is not a number");
    }

    void EndCsvEntry()
    {
        if (_digits > 0) PutCsvId(_value);
        (_value, _digits, _spaceAfter) = (0, 0, false);
    }

    void PutCsvId(ulong value) => _cells.Put(_count++, value <= uint.MaxValue ? Gid((uint)value) : throw NotANumber(value));

    InvalidDataException NotANumber(ulong value) => Fail($"tile id '{value}…' is not a number");

    int FromBase64(Packing packing)
    {
        var length = 0;
        while (_xml.Read() == XmlToken.Text) length = AppendWithoutBlanks(_xml.Text, length);
        if (_xml.Token == XmlToken.Start) throw Fail(_xml.NameIs("chunk"u8) ? Chunked : $"<{_xml.NameText}> inside base64 data");
        if (Base64.DecodeFromUtf8InPlace(_base64.AsSpan(0, length), out var size) != OperationStatus.Done) throw Fail("the base64 data is not valid base64");
        if (packing == Packing.None)
        {
            if (size % 4 != 0) throw NotWholeIds(size);
            PutIds(_base64.AsSpan(0, size));
            return _count;
        }
        _packed.SetLength(0);
        _packed.Write(_base64, 0, size);
        _packed.Position = 0;
        using Stream unpacker = packing == Packing.Zlib
            ? new ZLibStream(_packed, CompressionMode.Decompress, leaveOpen: true)
            : new GZipStream(_packed, CompressionMode.Decompress, leaveOpen: true);
        return FromUnpacker(unpacker, packing == Packing.Zlib ? "zlib" : "gzip");
    }

    int AppendWithoutBlanks(ReadOnlySpan<byte> text, int length)
    {
        if (_base64.Length < length + text.Length) Array.Resize(ref _base64, Math.Max(length + text.Length, 2 * _base64.Length));
        while (!text.IsEmpty)
        {
            var blank = text.IndexOfAny(Blanks);
            var run = blank < 0 ? text : text[..blank];
            run.CopyTo(_base64.AsSpan(length));
            length += run.Length;
            text = blank < 0 ? default : text[(blank + 1)..];
        }
        return length;
    }

    int FromUnpacker(Stream unpacker, string packing)
    {
        var kept = 0; // bytes of an id cut by the end of a read
        while (true)
        {
            int read;
            try { read = unpacker.Read(_unpacked, kept, _unpacked.Length - kept); }
            catch (InvalidDataException e) { throw Fail($"the {packing} data is corrupt: {e.Message}"); }
            if (read == 0) break;
            var whole = (kept + read) / 4 * 4;
            PutIds(_unpacked.AsSpan(0, whole));
            kept = kept + read - whole;
            _unpacked.AsSpan(whole, kept).CopyTo(_unpacked);
        }
        if (kept != 0) throw NotWholeIds(_count * 4 + kept);
        return _count;
    }

    void PutIds(ReadOnlySpan<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i += 4) _cells.Put(_count++, Gid(BinaryPrimitives.ReadUInt32LittleEndian(bytes[i..])));
    }

    InvalidDataException NotWholeIds(int bytes) => Fail($"{bytes} bytes of tile data is not a whole number of 4-byte ids");

    int FromTileElements()
    {
        var depth = _xml.Depth;
        while (_xml.ReadContent(depth))
        {
            if (_xml.Token != XmlToken.Start) continue;
            if (_xml.NameIs("chunk"u8)) throw Fail(Chunked);
            if (_xml.NameIs("tile"u8)) _cells.Put(_count++, Gid(TileGid()));
            _xml.Skip();
        }
        return _count;
    }

    uint TileGid()
    {
        if (!_xml.TryGetAttribute("gid"u8, out var text)) return 0;
        return uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var gid) ? gid : throw Fail($"tile id '{Utf8(text)}' is not a number");
    }

    static int Gid(uint raw) => (int)(raw & ~FlagBits);

    InvalidDataException Fail(string problem) => _xml.Fail($"layer '{_layer}': {problem}");

    static string Utf8(ReadOnlySpan<byte> text) => Encoding.UTF8.GetString(text);
}
