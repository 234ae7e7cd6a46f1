using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml;

namespace Orbo.Engine;

/// <summary>Where the decoded tiles of a layer go, one global id at a time in cell order (flip bits cleared).</summary>
internal interface ITmxCells
{
    void Put(int index, int gid);
}

/// <summary>
/// Decodes a layer's &lt;data&gt;: CSV, base64 (raw, zlib or gzip) or the old &lt;tile gid&gt; elements, streamed
/// from a reader positioned on the element, so no text of the whole layer is ever built. Its buffers are reused
/// from layer to layer: one instance per reader, not shared between threads.
/// </summary>
internal sealed class TmxLayerData
{
    // The top bits of a global id flag flips and rotations; the tile itself is in the rest.
    internal const uint FlagBits = 0xF0000000;

    readonly char[] _chars = new char[1024];
    readonly byte[] _bytes = new byte[1024];
    readonly MemoryStream _packed = new();

    /// <summary>Decodes the &lt;data&gt; element the reader is on and returns how many ids it held; the reader
    /// ends after the element.</summary>
    public int Decode(XmlReader data, ITmxCells cells, Func<string, Exception> fail)
    {
        var encoding = data.GetAttribute("encoding");
        var compression = data.GetAttribute("compression");
        if (!string.IsNullOrEmpty(compression) && encoding != "base64") throw fail($"compression '{compression}' needs base64 encoding");
        if (data.IsEmptyElement)
        {
            data.Read();
            return 0;
        }
        return encoding switch
        {
            "csv" => FromCsv(data, cells, fail),
            "base64" => FromBase64(data, cells, compression, fail),
            null => FromTileElements(data, cells, fail),
            _ => throw fail($"unknown data encoding '{encoding}'"),
        };
    }

    int FromCsv(XmlReader data, ITmxCells cells, Func<string, Exception> fail)
    {
        var csv = new CsvCells(cells);
        var depth = data.Depth;
        data.Read();
        while (!(data.NodeType == XmlNodeType.EndElement && data.Depth == depth))
        {
            if (data.NodeType == XmlNodeType.Element) throw fail(data.LocalName == "chunk" ? "chunked (infinite) data is not supported" : $"<{data.LocalName}> inside CSV data");
            if (data.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)
            {
                if (data.CanReadValueChunk)
                {
                    int read;
                    while ((read = data.ReadValueChunk(_chars, 0, _chars.Length)) > 0) csv.Take(_chars.AsSpan(0, read), fail);
                }
                else csv.Take(data.Value, fail);
            }
            data.Read();
        }
        data.Read();
        return csv.End(fail);
    }

    /// <summary>Comma-separated ids; blank entries between commas are skipped, as Tiled's readers do.</summary>
    struct CsvCells(ITmxCells cells)
    {
        int _count;
        ulong _value;
        int _digits;
        bool _spaceAfter;

        public void Take(ReadOnlySpan<char> text, Func<string, Exception> fail)
        {
            foreach (var c in text)
            {
                if (c is >= '0' and <= '9')
                {
                    if (_spaceAfter || _digits > 10) throw NotANumber(fail);
                    _value = _value * 10 + (uint)(c - '0');
                    _digits++;
                }
                else if (c == ',') Flush(fail);
                else if (char.IsWhiteSpace(c)) _spaceAfter = _digits > 0;
                else throw fail($"tile id '{c}' is not a number");
            }
        }

        public int End(Func<string, Exception> fail)
        {
            Flush(fail);
            return _count;
        }

        void Flush(Func<string, Exception> fail)
        {
            if (_digits > 0)
            {
                if (_value > uint.MaxValue) throw NotANumber(fail);
                cells.Put(_count++, (int)((uint)_value & ~FlagBits));
            }
            (_value, _digits, _spaceAfter) = (0, 0, false);
        }

        readonly Exception NotANumber(Func<string, Exception> fail) => fail($"tile id '{_value}…' is not a number");
    }

    int FromBase64(XmlReader data, ITmxCells cells, string? compression, Func<string, Exception> fail)
    {
        if (!string.IsNullOrEmpty(compression) && compression is not ("zlib" or "gzip"))
            throw fail($"unsupported compression '{compression}' (zlib or gzip only)");
        _packed.SetLength(0);
        try
        {
            int read;
            while ((read = data.ReadElementContentAsBase64(_bytes, 0, _bytes.Length)) > 0) _packed.Write(_bytes, 0, read);
        }
        catch (Exception e) when (e is XmlException or FormatException) { throw fail("the base64 data is not valid base64"); }
        _packed.Position = 0;
        if (string.IsNullOrEmpty(compression)) return FromBytes(_packed, cells, fail);
        using Stream unpacker = compression == "zlib"
            ? new ZLibStream(_packed, CompressionMode.Decompress, leaveOpen: true)
            : new GZipStream(_packed, CompressionMode.Decompress, leaveOpen: true);
        try { return FromBytes(unpacker, cells, fail); }
        catch (InvalidDataException e) { throw fail($"the {compression} data is corrupt: {e.Message}"); }
    }

    int FromBytes(Stream bytes, ITmxCells cells, Func<string, Exception> fail)
    {
        var count = 0;
        var kept = 0; // bytes of an id cut by the end of a read
        int read;
        while ((read = bytes.Read(_bytes, kept, _bytes.Length - kept)) > 0)
        {
            var available = kept + read;
            var whole = available / 4 * 4;
            for (var i = 0; i < whole; i += 4)
                cells.Put(count++, (int)(BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(i)) & ~FlagBits));
            kept = available - whole;
            _bytes.AsSpan(whole, kept).CopyTo(_bytes);
        }
        if (kept != 0) throw fail($"{count * 4 + kept} bytes of tile data is not a whole number of 4-byte ids");
        return count;
    }

    static int FromTileElements(XmlReader data, ITmxCells cells, Func<string, Exception> fail)
    {
        var count = 0;
        var depth = data.Depth;
        data.Read();
        while (!(data.NodeType == XmlNodeType.EndElement && data.Depth == depth))
        {
            if (data.NodeType == XmlNodeType.Element)
            {
                if (data.LocalName == "chunk") throw fail("chunked (infinite) data is not supported");
                if (data.LocalName == "tile") cells.Put(count++, (int)(ParseGid(data.GetAttribute("gid") ?? "0", fail) & ~FlagBits));
            }
            data.Read();
        }
        data.Read();
        return count;
    }

    static uint ParseGid(string text, Func<string, Exception> fail) =>
        uint.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var gid)
            ? gid
            : throw fail($"tile id '{text}' is not a number");
}
