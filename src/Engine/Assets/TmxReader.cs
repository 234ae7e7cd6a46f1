/*
 * Turns a TMX map file into a TmxMap in one pass over a fully loaded XML tree. Read loads the map,
 * resolves each tileset reference to the map's own XML or to a .tsx file, then reads the layers,
 * whose cell data goes through TmxLayerData into a flat array of global tile ids. No state is kept
 * between calls: the file name is passed down through the helpers so that Fail can put it in front
 * of each problem. Attributes go through a few integer helpers that decide whether a missing,
 * malformed or non-positive value is an error.
 */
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
    /// <summary>
    /// The most cells one layer may declare: 16,777,216, so 4096 x 4096 still passes and 4097 x
    /// 4096 does not.
    /// </summary>
    internal const int MaxLayerCells = 1 << 24;

    public static TmxMap Read(string file)
    {
        // Root is not null here: a document without a root element is an XmlException in Load.
        var map = Load(file).Root!;
        if (map.Name != "map") throw Fail(file, $"the root element is <{map.Name}>, not <map>");
        if (Text(map, "infinite") == "1") throw Fail(file, "infinite maps are not supported");
        // ToList reads the tilesets at once, so a bad or missing .tsx fails inside this call and
        // not when the list is first used.
        var tilesets = map.Elements("tileset").Select(t => ReadTilesetReference(file, t)).ToList();
        // Layers come from Descendants, not Elements, so those nested in groups are found too,
        // flattened into document order.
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
        // The first global id stands on the map's reference, even for an external tileset, so it
        // is read here and handed on.
        var firstGid = PositiveInt(file, reference, "firstgid");
        var source = Text(reference, "source");
        return source == null ? ReadTileset(file, reference, firstGid, null) : ReadExternalTileset(file, source, TilesetPath(file, source), firstGid);
    }

    /// <summary>
    /// For an external tileset, file and source are both the .tsx path, so errors name that file
    /// and not the map. Absent sizes and counts become 0.
    /// </summary>
    static TmxTileset ReadTileset(string file, XElement tileset, int firstGid, string? source)
    {
        // Only a direct image child counts, not one inside a tile. As a fallback name it keeps its
        // extension: "art/ground.png" gives "ground.png", while an unnamed "ground.tsx" gives
        // "ground".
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
            // Keyed by local id, not global; a repeated id replaces the earlier tile.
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
        // Must come before the allocation below: it bounds the array and guarantees that width *
        // height fits an int.
        CheckLayerSize(file, name, width, height);
        var data = layer.Element("data") ?? throw Fail(file, $"layer '{name}' has no <data>");
        var cells = new LayerCells(width * height);
        // The decoder takes an XmlReader, so the element is written back to text and reopened.
        // DisableFormatting keeps the writer from adding whitespace to the data.
        using (var reader = XmlReader.Create(new StringReader(data.ToString(SaveOptions.DisableFormatting))))
        {
            // Puts the reader on the data element itself before the decoder takes over.
            reader.MoveToContent();
            var count = new TmxLayerData().Decode(reader, cells, p => Fail(file, $"layer '{name}': {p}"));
            CheckLayerCount(file, name, count, width * height);
        }
        return new TmxLayer(OptionalInt(file, layer, "id"), name, width, height, cells.Gids, TmxProperties.Read(layer, p => Fail(file, p)));
    }

    sealed class LayerCells(int count) : ITmxCells
    {
        public readonly int[] Gids = new int[count];

        public void Put(int index, int gid)
        {
            // An index past the end is dropped, not thrown, which leaves surplus data to be
            // reported by CheckLayerCount.
            if (index < Gids.Length) Gids[index] = gid;
        }
    }

    internal static void CheckLayerSize(string file, string name, int width, int height)
    {
        // The product is taken as a long: 65536 x 65536 would wrap to 0 as an int and pass.
        if ((long)width * height > MaxLayerCells) throw Fail(file, $"layer '{name}' of {width} x {height} tiles is too large");
    }

    internal static void CheckLayerCount(string file, string name, int count, int expected)
    {
        if (count != expected) throw Fail(file, $"layer '{name}': {count} tiles of data, expected {expected} (width x height)");
    }

    /// <summary>An external tileset (a .tsx file named relative to the map), with its first global id in the map.</summary>
    internal static TmxTileset ReadExternalTileset(string mapFile, string source, string tsx, int firstGid)
    {
        if (!File.Exists(tsx)) throw Fail(mapFile, $"tileset file '{source}' not found (looked for {tsx})");
        var root = Load(tsx).Root!;
        if (root.Name != "tileset") throw Fail(tsx, $"the root element is <{root.Name}>, not <tileset>");
        return ReadTileset(tsx, root, firstGid, tsx);
    }

    /// <summary>The file an external tileset's source names, beside the map.</summary>
    internal static string TilesetPath(string mapFile, string source) =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(mapFile))!, source));

    /// <summary>A tileset written inside the map, as older maps have them.</summary>
    internal static TmxTileset ReadEmbeddedTileset(string file, XElement tileset, int firstGid) => ReadTileset(file, tileset, firstGid, null);

    /// <summary>
    /// Only XML errors become InvalidDataException; a file that cannot be opened keeps its own I/O
    /// exception.
    /// </summary>
    static XDocument Load(string file)
    {
        // Older Tiled versions open their maps with a DOCTYPE: it is skipped, never fetched and never expanded.
        try
        {
            using var reader = XmlReader.Create(file, SafeSettings());
            return XDocument.Load(reader);
        }
        catch (XmlException e) { throw Fail(file, "not well-formed XML: " + e.Message); }
    }

    static string? Text(XElement e, string attribute) => (string?)e.Attribute(attribute);

    static int RequiredInt(string file, XElement e, string attribute) => RequiredInt(file, e.Name.LocalName, attribute, Text(e, attribute));

    static int PositiveInt(string file, XElement e, string attribute) => PositiveInt(file, e.Name.LocalName, attribute, Text(e, attribute));

    /// <summary>
    /// Only absence gives 0; an attribute that is present but malformed still fails.
    /// </summary>
    static int OptionalInt(string file, XElement e, string attribute) =>
        e.Attribute(attribute) == null ? 0 : RequiredInt(file, e, attribute);

    internal static int RequiredInt(string file, string element, string attribute, string? text)
    {
        if (text == null) throw Fail(file, $"<{element}> has no '{attribute}' attribute");
        // Integer style with the invariant culture accepts a sign and surrounding spaces, so " -3
        // " is -3. "1.5", an empty text and "3000000000", which overflows an int, all fail.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fail(file, $"<{element}> attribute '{attribute}' is '{text}', not a whole number");
    }

    internal static int PositiveInt(string file, string element, string attribute, string? text)
    {
        var value = RequiredInt(file, element, attribute, text);
        return value > 0 ? value : throw Fail(file, $"<{element}> attribute '{attribute}' must be positive, not {value}");
    }

    /// <summary>How maps and tilesets are opened: a DOCTYPE of an older Tiled is skipped, never fetched and never expanded.</summary>
    internal static XmlReaderSettings SafeSettings() => new() { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };

    /// <summary>
    /// Returns the exception without throwing it, so callers can write throw in an expression and
    /// readers such as TmxProperties can take it as a delegate.
    /// </summary>
    internal static InvalidDataException Fail(string file, string problem) => new($"{file}: {problem}");
}
