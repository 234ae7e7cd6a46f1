using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Xml.Linq;

namespace Orbo.Engine;

/// <summary>Decodes a layer's &lt;data&gt;: CSV, base64 (raw, zlib or gzip) or the old &lt;tile gid&gt; elements.</summary>
static class TmxLayerData
{
    // The top bits of a global id flag flips and rotations; the tile itself is in the rest.
    const uint FlagBits = 0xF0000000;

    public static int[] Decode(XElement data, int count, Func<string, Exception> fail)
    {
        if (data.Element("chunk") != null) throw fail("chunked (infinite) data is not supported");
        var encoding = (string?)data.Attribute("encoding");
        var compression = (string?)data.Attribute("compression");
        if (!string.IsNullOrEmpty(compression) && encoding != "base64") throw fail($"compression '{compression}' needs base64 encoding");
        var raw = encoding switch
        {
            "csv" => FromCsv(data.Value, fail),
            "base64" => FromBytes(Decompress(FromBase64(data.Value, fail), compression, fail), fail),
            null => data.Elements("tile").Select(t => ParseGid((string?)t.Attribute("gid") ?? "0", fail)).ToArray(),
            _ => throw fail($"unknown data encoding '{encoding}'"),
        };
        if (raw.Length != count) throw fail($"{raw.Length} tiles of data, expected {count} (width x height)");
        return raw.Select(g => (int)(g & ~FlagBits)).ToArray();
    }

    static uint[] FromCsv(string text, Func<string, Exception> fail) =>
        text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(t => ParseGid(t, fail)).ToArray();

    static uint ParseGid(string text, Func<string, Exception> fail) =>
        uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var gid) ? gid : throw fail($"tile id '{text}' is not a number");

    static byte[] FromBase64(string text, Func<string, Exception> fail)
    {
        try { return Convert.FromBase64String(text.Trim()); }
        catch (FormatException) { throw fail("the base64 data is not valid base64"); }
    }

    static byte[] Decompress(byte[] bytes, string? compression, Func<string, Exception> fail)
    {
        if (string.IsNullOrEmpty(compression)) return bytes;
        using var input = new MemoryStream(bytes);
        using Stream unpacker = compression switch
        {
            "zlib" => new ZLibStream(input, CompressionMode.Decompress),
            "gzip" => new GZipStream(input, CompressionMode.Decompress),
            _ => throw fail($"unsupported compression '{compression}' (zlib or gzip only)"),
        };
        using var output = new MemoryStream();
        try { unpacker.CopyTo(output); }
        catch (InvalidDataException e) { throw fail($"the {compression} data is corrupt: {e.Message}"); }
        return output.ToArray();
    }

    static uint[] FromBytes(byte[] bytes, Func<string, Exception> fail)
    {
        if (bytes.Length % 4 != 0) throw fail($"{bytes.Length} bytes of tile data is not a whole number of 4-byte ids");
        var gids = new uint[bytes.Length / 4];
        for (var i = 0; i < gids.Length; i++) gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        return gids;
    }
}
