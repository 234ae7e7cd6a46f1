/*
 * Builds a temporary asset root whose Tmx folder holds the real tileset and small lvN.tmx maps.
 * Write composes the map's XML and takes its tile data from Data, which encodes the gids as csv or
 * base64 and passes the latter through Compress. ClaimMapSize edits a map that Write has already
 * made. Dispose deletes the whole folder, so read the maps before then.
 */
using System.IO.Compression;
using System.Text;

namespace Orbo.Game.Tests;

/// <summary>Writes small tile maps in each form a layout may take, into a folder of its own.</summary>
public sealed class TmxFixture : IDisposable
{
    /// <summary>
    /// The choice also sets the version attributes: External writes 1.5 with tiledversion 1.6.0,
    /// while OlderEmbedded writes 1.0 alone and puts the image inside the map.
    /// </summary>
    public enum Tileset { External, OlderEmbedded }

    public TmxFixture()
    {
        Root = Directory.CreateTempSubdirectory("orbo-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Tmx"));
        // External maps name tileset.tsx without a folder, so a copy has to lie beside them.
        File.Copy(Path.Combine(RealAssets, "Tmx", "tileset.tsx"), Path.Combine(Root, "Tmx", "tileset.tsx"));
    }

    public static string RealAssets => Orbo.Engine.AssetStore.FindDefaultRoot();

    public string Root { get; }

    /// <summary>Writes "Tmx/lv{number}.tmx" with the gids given row by row from the top.</summary>
    public void Write(int number, int width, int[] gids, string encoding = "csv", string? compression = null, Tileset tileset = Tileset.External)
    {
        // Whole division, so pass full rows: 48 gids at width 8 make 6 rows.
        var height = gids.Length / width;
        var tilesetXml = tileset == Tileset.External
            ? "<tileset firstgid=\"1\" source=\"tileset.tsx\"/>"
            : "<tileset firstgid=\"1\" name=\"tileset.png\" tilewidth=\"56\" tileheight=\"56\" tilecount=\"8\" columns=\"8\">\n  <image source=\"tileset.png\" width=\"448\" height=\"56\"/>\n </tileset>";
        var version = tileset == Tileset.External ? "version=\"1.5\" tiledversion=\"1.6.0\" " : "version=\"1.0\" ";
        var compressionAttribute = compression == null ? "" : $" compression=\"{compression}\"";
        var xml = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map {version}orientation="orthogonal" renderorder="right-down" width="{width}" height="{height}" tilewidth="56" tileheight="56">
             {tilesetXml}
             <layer name="eggs" width="{width}" height="{height}">
              <data encoding="{encoding}"{compressionAttribute}>
            {Data(width, gids, encoding, compression)}
            </data>
             </layer>
            </map>
            """;
        File.WriteAllText(Path.Combine(Root, "Tmx", $"lv{number}.tmx"), xml);
    }

    /// <summary>Makes the map of "Tmx/lv{number}.tmx" claim another size than its layer has.</summary>
    public void ClaimMapSize(int number, string width, string height)
    {
        var file = Path.Combine(Root, "Tmx", $"lv{number}.tmx");
        var xml = File.ReadAllText(file);
        var map = xml.IndexOf("<map ", StringComparison.Ordinal);
        // The replacement stops at the end of the map tag, because the layer has the same width
        // and height text and must keep its own. The tile size does not match the pattern, since
        // tilewidth is followed by tileheight and not by height.
        var end = xml.IndexOf('>', map);
        var element = System.Text.RegularExpressions.Regex.Replace(xml[map..end], "width=\"\\d+\" height=\"\\d+\"", $"width=\"{width}\" height=\"{height}\"");
        File.WriteAllText(file, xml[..map] + element + xml[end..]);
    }

    static string Data(int width, int[] gids, string encoding, string? compression)
    {
        // The comma before each line break keeps rows separated, as in 1,2 then 3,4, with none
        // after the last.
        if (encoding == "csv")
            return string.Join(",\n", gids.Chunk(width).Select(row => string.Join(",", row)));
        // Each gid takes four bytes in the machine's byte order, so 48 gids make 192 bytes before
        // compression.
        var bytes = gids.SelectMany(BitConverter.GetBytes).ToArray();
        return Convert.ToBase64String(Compress(bytes, compression));
    }

    static byte[] Compress(byte[] bytes, string? compression)
    {
        // Null leaves the bytes as they are; any name other than "zlib" gives gzip.
        if (compression == null) return bytes;
        using var output = new MemoryStream();
        // The inner using closes the packer before ToArray, because a compression stream writes
        // its last bytes when disposed; read earlier, the data would be cut short. ToArray still
        // works on the closed MemoryStream.
        using (Stream packer = compression == "zlib"
                   ? new ZLibStream(output, CompressionLevel.Optimal)
                   : new GZipStream(output, CompressionLevel.Optimal))
            packer.Write(bytes);
        return output.ToArray();
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
