using System.Xml;
using System.Xml.Linq;

namespace Orbo.Engine;

/// <summary>
/// Reads the part of a TMX map that a level needs into a <see cref="TmxGrid"/>, streamed from the file without
/// building its document: the map's size, its tilesets and its first tile layer (layers inside groups included).
/// A map as Tiled writes it is scanned straight from its bytes (<see cref="TmxPlainScanner"/>); any other goes
/// through an XML reader.
/// External tilesets are read once and kept; embedded ones are read with their map. Malformed input is an
/// <see cref="InvalidDataException"/> naming the file and the problem, as <see cref="TmxReader"/> gives.
/// One reader per host: it reuses its buffers and is not for several threads at once.
/// </summary>
public sealed class TmxGridReader
{
    readonly Dictionary<(string File, int FirstGid), TmxTileset> _externalTilesets = new();
    TmxLayerData? _layerData;
    readonly TmxPlainScanner _plain;
    XmlReaderSettings? _settings;

    public TmxGridReader() => _plain = new TmxPlainScanner(ExternalTileset);

    // Made when a map first needs the XML reader: a game of plain maps never loads it.
    XmlReaderSettings Settings()
    {
        if (_settings != null) return _settings;
        var settings = TmxReader.SafeSettings();
        // Names are looked up in one table for every map, so reading one allocates none of them again.
        settings.NameTable = new NameTable();
        settings.IgnoreComments = true;
        settings.IgnoreProcessingInstructions = true;
        settings.IgnoreWhitespace = true;
        return _settings = settings;
    }

    /// <summary>Reads <paramref name="file"/> into <paramref name="grid"/>; the map's last <paramref name="skipLastRows"/>
    /// rows are neither kept nor counted.</summary>
    /// <exception cref="InvalidDataException">The map is malformed, or has no tile layer.</exception>
    public void Read(string file, TmxGrid grid, int skipLastRows = 0)
    {
        grid.Clear();
        if (_plain.TryRead(file, grid, skipLastRows)) return;
        grid.Clear();
        ReadWithXmlReader(file, grid, skipLastRows);
    }

    void ReadWithXmlReader(string file, TmxGrid grid, int skipLastRows)
    {
        try
        {
            // Unbuffered: the XML reader takes the whole of a small file in one read of its own.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            using var xml = XmlReader.Create(stream, Settings());
            ReadMap(file, xml, grid, skipLastRows);
        }
        catch (XmlException e) { throw TmxReader.Fail(file, "not well-formed XML: " + e.Message); }
    }

    void ReadMap(string file, XmlReader xml, TmxGrid grid, int skipLastRows)
    {
        if (xml.MoveToContent() != XmlNodeType.Element || xml.LocalName != "map")
            throw TmxReader.Fail(file, $"the root element is <{xml.LocalName}>, not <map>");
        if (xml.GetAttribute("infinite") == "1") throw TmxReader.Fail(file, "infinite maps are not supported");
        var width = TmxReader.PositiveInt(file, "map", "width", xml.GetAttribute("width"));
        var height = TmxReader.PositiveInt(file, "map", "height", xml.GetAttribute("height"));
        TmxReader.PositiveInt(file, "map", "tilewidth", xml.GetAttribute("tilewidth"));
        TmxReader.PositiveInt(file, "map", "tileheight", xml.GetAttribute("tileheight"));
        grid.SetMap(width, height);
        var mapDepth = xml.Depth;
        var layerRead = false;
        xml.Read();
        while (!xml.EOF && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == mapDepth))
        {
            if (xml.NodeType != XmlNodeType.Element) xml.Read();
            else if (xml.LocalName == "tileset" && xml.Depth == mapDepth + 1) grid.AddTileset(ReadTileset(file, xml));
            else if (xml.LocalName == "layer" && !layerRead)
            {
                ReadLayer(file, xml, grid, skipLastRows);
                layerRead = true;
            }
            else if (xml.LocalName == "group" || xml.IsEmptyElement) xml.Read(); // a group's layers count as the map's
            else xml.Skip();
        }
        if (!layerRead) throw TmxReader.Fail(file, "the map has no tile layer");
    }

    TmxTileset ReadTileset(string file, XmlReader xml)
    {
        var firstGid = TmxReader.PositiveInt(file, "tileset", "firstgid", xml.GetAttribute("firstgid"));
        var source = xml.GetAttribute("source");
        if (source == null) return TmxReader.ReadEmbeddedTileset(file, (XElement)XNode.ReadFrom(xml), firstGid);
        xml.Skip();
        return ExternalTileset(file, source, firstGid);
    }

    TmxTileset ExternalTileset(string file, string source, int firstGid)
    {
        var tsx = TmxReader.TilesetPath(file, source);
        if (_externalTilesets.TryGetValue((tsx, firstGid), out var known)) return known;
        var tileset = TmxReader.ReadExternalTileset(file, source, tsx, firstGid);
        _externalTilesets[(tsx, firstGid)] = tileset;
        return tileset;
    }

    void ReadLayer(string file, XmlReader xml, TmxGrid grid, int skipLastRows)
    {
        var name = xml.GetAttribute("name") ?? "";
        var width = TmxReader.PositiveInt(file, "layer", "width", xml.GetAttribute("width"));
        var height = TmxReader.PositiveInt(file, "layer", "height", xml.GetAttribute("height"));
        TmxReader.CheckLayerSize(file, name, width, height);
        grid.StartLayer(width, height, skipLastRows);
        var depth = xml.Depth;
        var noData = xml.IsEmptyElement;
        xml.Read();
        while (!noData && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth))
        {
            if (xml.NodeType == XmlNodeType.Element && xml.LocalName == "data")
            {
                var count = (_layerData ??= new TmxLayerData()).Decode(xml, grid, p => TmxReader.Fail(file, $"layer '{name}': {p}"));
                TmxReader.CheckLayerCount(file, name, count, width * height);
                SkipToEndOf(xml, depth);
                return;
            }
            if (xml.NodeType == XmlNodeType.Element) xml.Skip();
            else xml.Read();
        }
        throw TmxReader.Fail(file, $"layer '{name}' has no <data>");
    }

    /// <summary>Moves past the end of the element at <paramref name="depth"/> that the reader is inside.</summary>
    static void SkipToEndOf(XmlReader xml, int depth)
    {
        while (!xml.EOF && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth))
        {
            if (xml.NodeType == XmlNodeType.Element) xml.Skip();
            else xml.Read();
        }
        xml.Read();
    }
}
