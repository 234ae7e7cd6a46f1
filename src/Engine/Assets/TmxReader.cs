using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Orbo.Engine;

/// <summary>
/// Reads TMX maps (finite, any orientation) with their tilesets, embedded or external (.tsx beside the map), as
/// any Tiled version saves them.
/// Malformed input is an <see cref="InvalidDataException"/> whose message names the file and the problem.
/// </summary>
public static class TmxReader
{
    const int MaxLayerCells = 1 << 24;

    public static TmxMap Read(string file)
    {
        var map = Load(file).Root!;
        if (map.Name != "map") throw Fail(file, $"the root element is <{map.Name}>, not <map>");
        if (Text(map, "infinite") == "1") throw Fail(file, "infinite maps are not supported");
        var tilesets = map.Elements("tileset").Select(t => ReadTilesetReference(file, t)).ToList();
        return new TmxMap
        {
            File = file,
            Version = Text(map, "version") ?? "",
            TiledVersion = Text(map, "tiledversion"),
            Orientation = Text(map, "orientation") ?? "orthogonal",
            Width = PositiveInt(file, map, "width"),
            Height = PositiveInt(file, map, "height"),
            TileWidth = PositiveInt(file, map, "tilewidth"),
            TileHeight = PositiveInt(file, map, "tileheight"),
            Tilesets = tilesets,
            Layers = map.Descendants("layer").Select(l => ReadLayer(file, l)).ToList(),
            Properties = TmxProperties.Read(map, p => Fail(file, p)),
        };
    }

    static TmxTileset ReadTilesetReference(string file, XElement reference)
    {
        var firstGid = PositiveInt(file, reference, "firstgid");
        var source = Text(reference, "source");
        if (source == null) return ReadTileset(file, reference, firstGid, null);
        var tsx = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, source));
        if (!File.Exists(tsx)) throw Fail(file, $"tileset file '{source}' not found (looked for {tsx})");
        var root = Load(tsx).Root!;
        if (root.Name != "tileset") throw Fail(tsx, $"the root element is <{root.Name}>, not <tileset>");
        return ReadTileset(tsx, root, firstGid, tsx);
    }

    static TmxTileset ReadTileset(string file, XElement tileset, int firstGid, string? source)
    {
        var image = (string?)tileset.Element("image")?.Attribute("source");
        // Older maps name an embedded tileset after its image; a .tsx without a name goes by its file name.
        var name = Text(tileset, "name")
                   ?? (source != null ? Path.GetFileNameWithoutExtension(source) : image != null ? Path.GetFileName(image) : null)
                   ?? throw Fail(file, $"the tileset with firstgid {firstGid} has no name");
        return new TmxTileset
        {
            FirstGid = firstGid,
            Name = name,
            Source = source,
            TileWidth = OptionalInt(file, tileset, "tilewidth"),
            TileHeight = OptionalInt(file, tileset, "tileheight"),
            TileCount = OptionalInt(file, tileset, "tilecount"),
            Columns = OptionalInt(file, tileset, "columns"),
            Image = image,
            Tiles = ReadTiles(file, tileset),
            Properties = TmxProperties.Read(tileset, p => Fail(file, p)),
        };
    }

    static Dictionary<int, TmxTile> ReadTiles(string file, XElement tileset)
    {
        var tiles = new Dictionary<int, TmxTile>();
        foreach (var t in tileset.Elements("tile"))
        {
            var id = RequiredInt(file, t, "id");
            tiles[id] = new TmxTile
            {
                Id = id,
                Class = Text(t, "class") ?? Text(t, "type"),
                Properties = TmxProperties.Read(t, p => Fail(file, p)),
            };
        }
        return tiles;
    }

    static TmxLayer ReadLayer(string file, XElement layer)
    {
        var name = Text(layer, "name") ?? "";
        var width = PositiveInt(file, layer, "width");
        var height = PositiveInt(file, layer, "height");
        if ((long)width * height > MaxLayerCells) throw Fail(file, $"layer '{name}' of {width} x {height} tiles is too large");
        var data = layer.Element("data") ?? throw Fail(file, $"layer '{name}' has no <data>");
        var gids = TmxLayerData.Decode(data, width * height, p => Fail(file, $"layer '{name}': {p}"));
        return new TmxLayer(OptionalInt(file, layer, "id"), name, width, height, gids, TmxProperties.Read(layer, p => Fail(file, p)));
    }

    static XDocument Load(string file)
    {
        // Older Tiled versions open their maps with a DOCTYPE: it is skipped, never fetched and never expanded.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(file, settings);
            return XDocument.Load(reader);
        }
        catch (XmlException e) { throw Fail(file, "not well-formed XML: " + e.Message); }
    }

    static string? Text(XElement e, string attribute) => (string?)e.Attribute(attribute);

    static int RequiredInt(string file, XElement e, string attribute)
    {
        var text = Text(e, attribute) ?? throw Fail(file, $"<{e.Name}> has no '{attribute}' attribute");
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fail(file, $"<{e.Name}> attribute '{attribute}' is '{text}', not a whole number");
    }

    static int PositiveInt(string file, XElement e, string attribute)
    {
        var value = RequiredInt(file, e, attribute);
        return value > 0 ? value : throw Fail(file, $"<{e.Name}> attribute '{attribute}' must be positive, not {value}");
    }

    static int OptionalInt(string file, XElement e, string attribute) =>
        e.Attribute(attribute) == null ? 0 : RequiredInt(file, e, attribute);

    static InvalidDataException Fail(string file, string problem) => new($"{file}: {problem}");
}
