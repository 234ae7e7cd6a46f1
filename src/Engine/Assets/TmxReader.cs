using System.Globalization;
using System.Text;

namespace Orbo.Engine;

/// <summary>
/// Reads the part of a TMX map that a level needs into a <see cref="TmxGrid"/>: the map's size, its tilesets and
/// its first tile layer in file order (layers inside groups included). It reads whatever Tiled writes, of any
/// version: CSV, base64 (raw, zlib or gzip) or &lt;tile&gt; elements, tilesets embedded or in a .tsx file beside
/// the map, a DOCTYPE (skipped, never fetched or expanded). The file is read once, as bytes, and no document of it
/// is built; an external tileset is read once and kept. Malformed input is an <see cref="InvalidDataException"/>
/// naming the file and the problem. One reader per asset store: it reuses its buffers and is not for several
/// threads at once.
/// </summary>
public sealed class TmxReader
{
    /// <summary>
    /// The most cells one layer may declare: 16,777,216, so 4096 x 4096 still passes and 4097 x
    /// 4096 does not.
    /// </summary>
    internal const int MaxLayerCells = 1 << 24;

    readonly XmlBytes _map = new();
    // A map's external tileset is read while the map is open.
    readonly XmlBytes _tsx = new();
    readonly TmxLayerData _data = new();
    readonly List<KnownTileset> _known = new();

    sealed record KnownTileset(string Directory, byte[] Source, int FirstGid, TmxTileset Tileset);

    /// <summary>Reads <paramref name="file"/> into <paramref name="grid"/>; the map's last <paramref name="skipLastRows"/>
    /// rows are neither kept nor counted.</summary>
    /// <exception cref="InvalidDataException">The map is malformed, or has no tile layer.</exception>
    public void Read(string file, TmxGrid grid, int skipLastRows = 0)
    {
        grid.Clear();
        try
        {
            _map.Open(file);
            ReadMap(_map, grid, skipLastRows);
        }
        finally { _map.Close(); }
    }

    void ReadMap(XmlBytes xml, TmxGrid grid, int skipLastRows)
    {
        xml.Read();
        if (!xml.NameIs("map"u8)) throw xml.Fail($"the root element is <{xml.NameText}>, not <map>");
        if (xml.TryGetAttribute("infinite"u8, out var infinite) && infinite.SequenceEqual("1"u8)) throw xml.Fail("infinite maps are not supported");
        var width = PositiveInt(xml, "width"u8);
        var height = PositiveInt(xml, "height"u8);
        PositiveInt(xml, "tilewidth"u8);
        PositiveInt(xml, "tileheight"u8);
        grid.SetMap(width, height);
        var layerRead = false;
        while (xml.ReadContent(depth: 1))
        {
            if (xml.Token != XmlToken.Start) continue;
            if (xml.Depth == 2 && xml.NameIs("tileset"u8)) grid.AddTileset(ReadTileset(xml));
            else if (!layerRead && xml.NameIs("layer"u8))
            {
                ReadLayer(xml, grid, skipLastRows);
                layerRead = true;
            }
            else if (!xml.NameIs("group"u8)) xml.Skip(); // a group's layers count as the map's
        }
        xml.ReadToEnd();
        if (!layerRead) throw xml.Fail("the map has no tile layer");
    }

    void ReadLayer(XmlBytes xml, TmxGrid grid, int skipLastRows)
    {
        var name = xml.AttributeText("name"u8) ?? "";
        var width = PositiveInt(xml, "width"u8);
        var height = PositiveInt(xml, "height"u8);
        if ((long)width * height > MaxLayerCells) throw xml.Fail($"layer '{name}' of {width} x {height} tiles is too large");
        grid.StartLayer(width, height, skipLastRows);
        var count = -1;
        var depth = xml.Depth;
        while (xml.ReadContent(depth))
        {
            if (xml.Token != XmlToken.Start) continue;
            if (count < 0 && xml.NameIs("data"u8)) count = _data.Decode(xml, grid, name);
            else xml.Skip();
        }
        if (count < 0) throw xml.Fail($"layer '{name}' has no <data>");
        if (count != width * height) throw xml.Fail($"layer '{name}': {count} tiles of data, expected {width * height} (width x height)");
    }

    TmxTileset ReadTileset(XmlBytes xml)
    {
        var firstGid = PositiveInt(xml, "firstgid"u8);
        if (!xml.TryGetAttribute("source"u8, out var source)) return ReadTilesetElement(xml, firstGid, tsx: null);
        var tileset = ExternalTileset(xml, source, firstGid);
        xml.Skip();
        return tileset;
    }

    /// <summary>The tileset in the .tsx file that <paramref name="source"/> names relative to the map; read once for
    /// every map of its folder that names it.</summary>
    TmxTileset ExternalTileset(XmlBytes map, ReadOnlySpan<byte> source, int firstGid)
    {
        var directory = Path.GetDirectoryName(map.File.AsSpan());
        foreach (var known in _known)
            if (known.FirstGid == firstGid && source.SequenceEqual(known.Source) && directory.SequenceEqual(known.Directory))
                return known.Tileset;
        var name = Encoding.UTF8.GetString(source);
        var tsx = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(map.File))!, name));
        if (!File.Exists(tsx)) throw map.Fail($"tileset file '{name}' not found (looked for {tsx})");
        TmxTileset tileset;
        try
        {
            _tsx.Open(tsx);
            _tsx.Read();
            if (!_tsx.NameIs("tileset"u8)) throw _tsx.Fail($"the root element is <{_tsx.NameText}>, not <tileset>");
            tileset = ReadTilesetElement(_tsx, firstGid, tsx);
            _tsx.ReadToEnd();
        }
        finally { _tsx.Close(); }
        _known.Add(new KnownTileset(directory.ToString(), source.ToArray(), firstGid, tileset));
        return tileset;
    }

    /// <summary>A &lt;tileset&gt; element, in a map or at the root of a .tsx file, up to its end.</summary>
    static TmxTileset ReadTilesetElement(XmlBytes xml, int firstGid, string? tsx)
    {
        var name = xml.AttributeText("name"u8);
        var (tileWidth, tileHeight) = (OptionalInt(xml, "tilewidth"u8), OptionalInt(xml, "tileheight"u8));
        var (tileCount, columns) = (OptionalInt(xml, "tilecount"u8), OptionalInt(xml, "columns"u8));
        string? image = null;
        var tiles = new Dictionary<int, TmxTile>();
        var depth = xml.Depth;
        while (xml.ReadContent(depth))
        {
            if (xml.Token != XmlToken.Start) continue;
            if (xml.NameIs("image"u8) && image == null)
            {
                image = xml.AttributeText("source"u8);
                xml.Skip();
            }
            else if (xml.NameIs("tile"u8))
            {
                var tile = ReadTile(xml);
                tiles[tile.Id] = tile;
            }
            else if (xml.NameIs("properties"u8)) NameProperty(xml, "tileset"); // checked, though nothing reads them
            else xml.Skip();
        }
        // Older maps name an embedded tileset after its image; a .tsx without a name goes by its file name.
        name ??= tsx != null ? Path.GetFileNameWithoutExtension(tsx) : image != null ? Path.GetFileName(image) : null;
        return new TmxTileset
        {
            FirstGid = firstGid,
            Name = name ?? throw xml.Fail($"the tileset with firstgid {firstGid} has no name"),
            Source = tsx,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            TileCount = tileCount,
            Columns = columns,
            Image = image,
            Tiles = tiles,
        };
    }

    static TmxTile ReadTile(XmlBytes xml)
    {
        var id = RequiredInt(xml, "id"u8);
        var type = xml.AttributeText("class"u8) ?? xml.AttributeText("type"u8);
        string? own = null;
        var propertiesRead = false;
        var depth = xml.Depth;
        while (xml.ReadContent(depth))
        {
            if (xml.Token != XmlToken.Start) continue;
            if (xml.NameIs("properties"u8) && !propertiesRead)
            {
                own = NameProperty(xml, "tile");
                propertiesRead = true;
            }
            else xml.Skip();
        }
        return new TmxTile { Id = id, Class = type, Name = !string.IsNullOrEmpty(own) ? own : string.IsNullOrEmpty(type) ? null : type };
    }

    /// <summary>Reads a &lt;properties&gt; list up to its end and returns its "name" property, the only one a layout
    /// uses; a multi-line value is the element's text.</summary>
    static string? NameProperty(XmlBytes xml, string owner)
    {
        string? name = null;
        var depth = xml.Depth;
        while (xml.ReadContent(depth))
        {
            if (xml.Token != XmlToken.Start) continue;
            if (!xml.NameIs("property"u8))
            {
                xml.Skip();
                continue;
            }
            if (!xml.TryGetAttribute("name"u8, out var key)) throw xml.Fail($"a <property> of <{owner}> has no name");
            if (!key.SequenceEqual("name"u8)) xml.Skip();
            else if (xml.AttributeText("value"u8) is { } value)
            {
                name = value;
                xml.Skip();
            }
            else name = ElementText(xml);
        }
        return name;
    }

    static string ElementText(XmlBytes xml)
    {
        var text = new StringBuilder();
        var depth = xml.Depth;
        while (xml.ReadContent(depth))
            if (xml.Token == XmlToken.Text) text.Append(Encoding.UTF8.GetString(xml.Text));
        return text.ToString();
    }

    static int RequiredInt(XmlBytes xml, ReadOnlySpan<byte> attribute)
    {
        if (!xml.TryGetAttribute(attribute, out var text)) throw xml.Fail($"<{xml.NameText}> has no '{Encoding.UTF8.GetString(attribute)}' attribute");
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw xml.Fail($"<{xml.NameText}> attribute '{Encoding.UTF8.GetString(attribute)}' is '{Encoding.UTF8.GetString(text)}', not a whole number");
    }

    static int PositiveInt(XmlBytes xml, ReadOnlySpan<byte> attribute)
    {
        var value = RequiredInt(xml, attribute);
        return value > 0 ? value : throw xml.Fail($"<{xml.NameText}> attribute '{Encoding.UTF8.GetString(attribute)}' must be positive, not {value}");
    }

    static int OptionalInt(XmlBytes xml, ReadOnlySpan<byte> attribute) => xml.TryGetAttribute(attribute, out _) ? RequiredInt(xml, attribute) : 0;
}
