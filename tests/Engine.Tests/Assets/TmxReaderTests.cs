/*
 * Checks the reading of TMX tile maps and their tilesets into a grid of tile ids. Most tests put a
 * map together with MapXml and Data, save it with Write and load it with Read, then compare the
 * rows of the grid with Cells. Tables of cases cover the encodings, unusual but valid XML, and
 * malformed input with the message each must give. Further tests compare the game's own maps with
 * a plain XML reading, damage maps at random, and go through the AssetStore, which turns a
 * reader's exception into a logged line and false.
 */
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;
using CsCheck;

namespace Orbo.Engine.Tests.Assets;

public sealed class TmxReaderTests : IDisposable
{
    /// <summary>
    /// A cell's id carries its flips in its highest bits: 5 | FlipH is stored as 2147483653 and
    /// must still be read as tile 5.
    /// </summary>
    const uint FlipH = 0x80000000, FlipV = 0x40000000, FlipD = 0x20000000;

    // Row 0: tiles 1..4; row 1: flipped 5, empty, 8, 2; row 2: empty.
    static readonly uint[] Gids = [1, 2, 3, 4, 5 | FlipH, 0, 8 | FlipV | FlipD, 2 | FlipD, 0, 0, 0, 0];
    /// <summary>
    /// What Gids must read as: rows of four, flip bits gone, 0 for an empty cell.
    /// </summary>
    static readonly int[][] Cells = [[1, 2, 3, 4], [5, 0, 8, 2], [0, 0, 0, 0]];

    const string ExternalTileset = """<tileset firstgid="1" source="tileset.tsx"/>""";

    /// <summary>
    /// The raw string drops its first line break and the indentation, so the XML declaration stands
    /// at the very start, where XML requires it. Eight tiles of 80 pixels fill the image's 640,
    /// which gives ids 1 to 8 when firstgid is 1.
    /// </summary>
    const string Tsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.5" tiledversion="1.6.0" name="tileset" tilewidth="80" tileheight="80" tilecount="8" columns="8">
         <image source="tileset.png" width="640" height="80"/>
        </tileset>
        """;

    readonly ScratchFolder _folder = new();
    /// <summary>
    /// Shared by the reads of one test, so what the reader keeps from one map is there for the
    /// next. xUnit gives each test a new instance, and with it a new reader.
    /// </summary>
    readonly TmxReader _reader = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Makes the folders in the name as needed, replaces a file that is there already, and returns
    /// the full path so that the call can stand inside Read.
    /// </summary>
    string Write(string name, string text)
    {
        var path = _folder.File(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    static string MapXml(string tilesets, string data, string mapAttributes = """width="4" height="3" """, string layerSize = """width="4" height="3" """) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.5" tiledversion="1.6.0" orientation="orthogonal" renderorder="right-down" {mapAttributes} tilewidth="80" tileheight="80" infinite="0" nextlayerid="2" nextobjectid="1">
         {tilesets}
         <layer id="1" name="Tile Layer 1" {layerSize}>
          {data}
         </layer>
        </map>
        """;

    /// <summary>
    /// Columns and rows are the window the grid keeps, not the map's size; by default they are the
    /// same. The grid is new for each call, the reader is not.
    /// </summary>
    TmxGrid Read(string file, int columns = 4, int rows = 3, int skipLastRows = 0)
    {
        var grid = new TmxGrid(columns, rows);
        _reader.Read(file, grid, skipLastRows);
        return grid;
    }

    /// <summary>
    /// Row by row, in the shape of Cells.
    /// </summary>
    static int[][] Rows(TmxGrid grid) =>
        Enumerable.Range(0, grid.Rows).Select(y => Enumerable.Range(0, grid.Columns).Select(x => grid.GetGid(x, y)).ToArray()).ToArray();

    /// <summary>
    /// A tileset numbers its tiles from 0, so its first id is taken off: id 8 in a tileset that
    /// starts at 7 is its tile 1. Gives null when no tileset holds the id.
    /// </summary>
    static string? TileName(TmxGrid grid, int gid) => grid.GetTileset(gid) is { } tileset ? tileset.TileName(gid - tileset.FirstGid) : null;

    /// <summary>
    /// Four bytes an id in the machine's byte order, which must be little-endian to match the
    /// format. The twelve ids make 48 bytes.
    /// </summary>
    static string Base64(uint[] gids, Func<Stream, Stream>? compressor) => Base64(gids.SelectMany(BitConverter.GetBytes).ToArray(), compressor);

    static string Base64(byte[] raw, Func<Stream, Stream>? compressor)
    {
        if (compressor == null) return Convert.ToBase64String(raw);
        using var packed = new MemoryStream();
        // The compressor writes its last bytes only when it is disposed, so its block must end
        // before the result is taken. That closes the memory stream too, but ToArray still works
        // on a closed one.
        using (var c = compressor(packed)) c.Write(raw);
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>
    /// Breaks the line after every fourth id, behind the comma, as in a map four cells wide.
    /// </summary>
    static string Csv(uint[] gids) =>
        string.Join(",\n", gids.Chunk(4).Select(row => string.Join(",", row)));

    public static TheoryData<string> Encodings => new() { "csv", "base64", "zlib", "gzip", "xml" };

    /// <summary>
    /// The same ids in each form a map may hold them. The plain base64 text has white space around
    /// it, which the reader must pass over. Any other name falls to the last case, one element per
    /// cell, where an empty cell has no gid at all.
    /// </summary>
    static string Data(string encoding) => encoding switch
    {
        "csv" => $"<data encoding=\"csv\">\n{Csv(Gids)}\n</data>",
        "base64" => $"<data encoding=\"base64\">\n   {Base64(Gids, null)}\n  </data>",
        "zlib" => $"<data encoding=\"base64\" compression=\"zlib\">{Base64(Gids, s => new ZLibStream(s, CompressionLevel.Optimal))}</data>",
        "gzip" => $"<data encoding=\"base64\" compression=\"gzip\">{Base64(Gids, s => new GZipStream(s, CompressionLevel.Optimal))}</data>",
        _ => "<data>" + string.Concat(Gids.Select(g => g == 0 ? "<tile/>" : $"<tile gid=\"{g}\"/>")) + "</data>",
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_encoding_gives_the_same_cells_with_flip_bits_cleared(string encoding)
    {
        Write("tileset.tsx", Tsx);

        var grid = Read(Write("lv1.tmx", MapXml(ExternalTileset, Data(encoding))));

        Assert.Equal((4, 3, 4, 3), (grid.MapWidth, grid.MapHeight, grid.LayerWidth, grid.LayerHeight));
        Assert.Equal(Cells, Rows(grid));
        Assert.Equal(["Tile_tileset_1", "Tile_tileset_5", "Tile_tileset_8"], new[] { 1, 5, 8 }.Select(gid => TileName(grid, gid)));
        // Id 0 is an empty cell and belongs to no tileset.
        Assert.Null(grid.GetTileset(0));
        // The grid is as large as the map here, so no tile can lie beyond it.
        Assert.Equal((0, 0), (grid.TilesRight, grid.TilesBelow));
    }

    /// <summary>
    /// Puts the DOCTYPE right before the root element, after the XML declaration, which must stay
    /// first.
    /// </summary>
    static string WithDoctype(string map, string doctype) => map.Insert(map.IndexOf("<map", StringComparison.Ordinal), doctype + "\n");

    /// <summary>
    /// Each case must give Cells, and each holds something a simple scanner would trip over. A
    /// blank CSV entry is skipped, not read as an empty cell: "1,,2,3,4 ,5" gives five ids. In the
    /// DOCTYPE, the ] and &gt; inside quotes and comments must not end it. In the last case the
    /// second layer is full of 7s, so reading the wrong layer, or both, would show at once.
    /// </summary>
    public static TheoryData<string, string> UnusualButValid => new()
    {
        { "comments", MapXml(ExternalTileset, "<!-- a comment -->\n<data encoding=\"csv\">1,2,3,4,\n<!-- between rows -->\n5,0,8,2,0,0,0,0</data>") },
        { "CDATA", MapXml(ExternalTileset, "<data encoding=\"csv\"><![CDATA[1,2,3,4,5,0,8,2,0,0,0,0]]></data>") },
        { "single quotes", MapXml(ExternalTileset, "<data encoding='csv'>1,2,3,4,5,0,8,2,0,0,0,0</data>") },
        { "character references", MapXml(ExternalTileset, "<data encoding=\"csv\">&#x31;,2,3,4,5,0,8,2,0,0,0,&#48;</data>") },
        { "layer properties", MapXml(ExternalTileset, "<properties><property name=\"a&amp;b\" value=\"x\"/><property name=\"note\">two\nlines</property></properties>\n<data encoding=\"csv\">1,2,3,4,5,0,8,2,0,0,0,0</data>") },
        { "blank CSV entries", MapXml(ExternalTileset, "<data encoding=\"csv\">1,,2,3,4 ,5,0,8,2,0,0,0,0,</data>") },
        { "a processing instruction, Windows line ends", MapXml(ExternalTileset, "<data encoding=\"csv\">1,2,3,4,<?tiled note?>\n5,0,8,2,0,0,0,0</data>").ReplaceLineEndings("\r\n") },
        { "a DOCTYPE with an internal subset", WithDoctype(MapXml(ExternalTileset, Data("zlib")),
            "<!DOCTYPE map SYSTEM \"map.dtd\" [\n <!ENTITY egg \"a > b ] c\">\n <!-- don't ] stop here -->\n <!ATTLIST map width CDATA '4'>\n]>") },
        { "layers in a group: the first in the file is read", MapXml(ExternalTileset, "<data encoding=\"csv\">1,2,3,4,5,0,8,2,0,0,0,0</data>")
            .Replace(" <layer ", " <group id=\"2\" name=\"eggs\">\n <objectgroup id=\"3\"><object id=\"1\"/></objectgroup>\n <layer ")
            .Replace("</layer>", "</layer>\n </group>\n <layer id=\"4\" name=\"second\" width=\"4\" height=\"3\"><data encoding=\"csv\">7,7,7,7,7,7,7,7,7,7,7,7</data></layer>") },
    };

    [Theory]
    [MemberData(nameof(UnusualButValid))]
    public void Unusual_but_valid_maps_give_their_cells(string why, string map)
    {
        Write("tileset.tsx", Tsx);

        var grid = Read(Write("odd.tmx", map));

        // Arrays compare by reference, so the rows need a comparer of their own. Assert.True is
        // used for its message, which names the case that failed.
        Assert.True(Cells.SequenceEqual(Rows(grid), new RowComparer()), why);
    }

    sealed class RowComparer : IEqualityComparer<int[]>
    {
        public bool Equals(int[]? a, int[]? b) => a!.SequenceEqual(b!);
        /// <summary>
        /// Equal rows have equal lengths, so this keeps the rule that equal values share a hash
        /// code.
        /// </summary>
        public int GetHashCode(int[] row) => row.Length;
    }

    public static TheoryData<string> TextEncodings => new() { "utf-8", "utf-16", "utf-16BE", "iso-8859-1" };

    [Theory]
    [MemberData(nameof(TextEncodings))]
    public void A_map_in_any_text_encoding_reads_the_same(string name)
    {
        // The tileset's name is not ASCII, so its tiles' names show whether the text was decoded right.
        const string tileset = """<tileset firstgid="1" name="éggs" tilewidth="80" tileheight="80"><image source="eggs.png" width="640" height="80"/></tileset>""";
        var encoding = Encoding.GetEncoding(name);
        // The declaration must name the encoding the bytes are written in, or the two would
        // contradict each other.
        var xml = MapXml(tileset, Data("csv")).Replace("encoding=\"UTF-8\"", $"encoding=\"{name}\"");
        var file = _folder.File("lv1.tmx");
        // The preamble is the byte order mark. ISO-8859-1 has none, so there the reader has only
        // the declaration to go by.
        File.WriteAllBytes(file, [.. encoding.GetPreamble(), .. encoding.GetBytes(xml)]);

        var grid = Read(file);

        Assert.Equal(Cells, Rows(grid));
        Assert.Equal("Tile_éggs_8", TileName(grid, 8));
    }

    [Fact]
    public void Every_map_of_the_catalogue_reads_the_cells_its_csv_holds()
    {
        // One grid for all maps, so a cell left over from a larger map would show as a wrong id in
        // a smaller one.
        var grid = new TmxGrid(8, 34);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetStore.FindDefaultRoot(), "Tmx"), "*.tmx"))
        {
            _reader.Read(file, grid);
            var (width, height, gids) = CsvOf(file);
            Assert.Equal((width, height), (grid.MapWidth, grid.MapHeight));
            for (var y = 0; y < grid.Rows; y++)
            for (var x = 0; x < grid.Columns; x++)
            {
                // The list is as wide as the map, not as the grid, so it is indexed by the map's
                // width. Cells of the grid outside a smaller map must be 0.
                var expected = x < width && y < height ? gids[y * width + x] : 0;
                if (grid.GetGid(x, y) != expected) Assert.Fail($"{file}: cell ({x}, {y}) is {grid.GetGid(x, y)}, not {expected}");
            }
        }
    }

    /// <summary>The map's size and its only layer's ids, read the slow and obvious way.</summary>
    static (int Width, int Height, int[] Gids) CsvOf(string file)
    {
        var map = XDocument.Load(file).Root!;
        var csv = map.Element("layer")!.Element("data")!.Value;
        // The mask clears the four highest bits, where the flips are, and what is left fits an
        // int.
        var gids = csv.Split(',').Select(id => (int)(uint.Parse(id.Trim()) & 0x0FFFFFFF)).ToArray();
        return ((int)map.Attribute("width")!, (int)map.Attribute("height")!, gids);
    }

    [Fact]
    public void The_grid_keeps_its_window_counts_what_lies_beyond_and_skips_the_last_rows_asked()
    {
        Write("tileset.tsx", Tsx);
        // 4 x 5: rows 0-1 inside a 2 x 2 window, row 4 skipped as the map's last.
        uint[] gids = [1, 2, 3, 0, 4, 5, 0, 6, 7, 0, 8, 0, 1, 1, 1, 1, 2, 2, 2, 2];
        // Map and layer are both given as five rows, so that the 20 ids match the layer's size and
        // the read does not fail on the count.
        var file = Write("lv1.tmx", MapXml(ExternalTileset, $"<data encoding=\"csv\">{string.Join(",", gids)}</data>",
            mapAttributes: """width="4" height="5" """, layerSize: """width="4" height="5" """));

        var grid = Read(file, columns: 2, rows: 2, skipLastRows: 1);

        Assert.Equal([[1, 2], [4, 5]], Rows(grid));
        Assert.Equal(2, grid.TilesRight); // 3 and 6; the corner beyond both is neither
        Assert.Equal(3, grid.TilesBelow); // 7, then 1 and 1 of row 3; row 4 is skipped
    }

    [Fact]
    public void Cells_outside_the_window_are_empty()
    {
        Write("tileset.tsx", Tsx);

        var grid = Read(Write("lv1.tmx", MapXml(ExternalTileset, Data("csv"))));

        // One step past each edge: left, right, bottom, top. None of them throws.
        Assert.Equal([0, 0, 0, 0], new[] { grid.GetGid(-1, 0), grid.GetGid(4, 0), grid.GetGid(0, 3), grid.GetGid(0, -1) });
        Assert.Null(grid.GetTileset(-1));
    }

    [Fact]
    public void An_external_tileset_is_read_once_for_every_map_that_names_it()
    {
        var tsx = Write("tileset.tsx", Tsx);

        var first = Read(Write("lv1.tmx", MapXml(ExternalTileset, Data("csv"))));
        // With the file gone, the second map can get its tileset only from what the reader kept.
        File.Delete(tsx);
        var second = Read(Write("lv2.tmx", MapXml(ExternalTileset, Data("base64"))));

        Assert.Same(first.Tilesets[0], second.Tilesets[0]);
        // The second map was really read, not only its tileset found: the cell below the first
        // corner is the flipped 5.
        Assert.Equal(5, second.GetGid(0, 1));
    }

    [Fact]
    public void An_embedded_tileset_is_named_after_its_image_and_tiles_can_carry_their_own_names()
    {
        // The ways a tile gets its name, the strongest first: a property called name, as an
        // attribute or as text, then class, then type. Without any it is Tile, the tileset's name
        // and the tile's number counted from 1. The second tileset has no name and goes by its
        // image's file name, without the folder.
        const string tilesets = """
            <tileset firstgid="1" name="tileset.png" tilewidth="80" tileheight="80">
             <image source="tileset.png" width="640" height="80"/>
             <tile id="2" type="Egg_old"/>
             <tile id="3" class="Egg_new" type="ignored"/>
             <tile id="4" class="by_class"><properties><property name="name" value="by_property"/></properties></tile>
             <tile id="5"><properties><property name="name">by_text</property></properties></tile>
            </tileset>
            <tileset firstgid="7">
             <image source="images/other.png" width="160" height="80"/>
            </tileset>
            """;
        // The map's own properties are passed over: no layout reads them.
        const string properties = """
            <properties>
             <property name="difficulty" type="int" value="3"/>
             <property name="note">two
            lines</property>
            </properties>
            """;

        var grid = Read(Write("old.tmx", MapXml(properties + tilesets, Data("csv"))));

        // Ids 3 to 6 are the tiles 2 to 5 above, since the first tileset starts at 1. Id 8 is the
        // second tile of the one that starts at 7.
        Assert.Equal(["Tile_tileset.png_1", "Tile_tileset.png_2", "Egg_old", "Egg_new", "by_property", "by_text", "Tile_other.png_2"],
            new[] { 1, 2, 3, 4, 5, 6, 8 }.Select(gid => TileName(grid, gid)));
        // Source tells the file of an external tileset, so one embedded in the map has none.
        Assert.Null(grid.Tilesets[0].Source);
    }

    [Fact]
    public void An_external_tileset_is_found_relative_to_the_map_and_may_go_by_its_file_name()
    {
        // Has no name and no image, so its file name without the extension is all it can be called
        // by.
        Write("shared/eggs.tsx", """<tileset tilewidth="80" tileheight="80" tilecount="8" columns="8"><tile id="0"/></tileset>""");

        var grid = Read(Write("levels/lv2.tmx", MapXml("""<tileset firstgid="1" source="../shared/eggs.tsx"/>""", Data("csv"))));

        Assert.Equal("Tile_eggs_1", TileName(grid, 1));
        // The path is kept resolved, without the ".." the map wrote.
        Assert.Equal(_folder.File("shared/eggs.tsx"), grid.Tilesets[0].Source);
    }

    static Stream Zlib(Stream s) => new ZLibStream(s, CompressionLevel.Optimal);

    /// <summary>
    /// Each case names the file to break, its text, and a part of the message it must give. Some
    /// texts are chosen for their numbers: 65536 x 65536 cells is 2 to the power 32, which wraps to
    /// 0 in 32 bits and would then agree with the empty data. "AAAAAAA=" decodes to 5 bytes, one
    /// more than a whole id. A layer of 4 x 4 wants 16 ids and gets 12.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """height="3" """), "no 'width' attribute" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """width="4" height="three" """), "'three', not a whole number" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """width="0" height="3" """), "must be positive" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), layerSize: """width="4" height="4" """), "12 tiles of data, expected 16" },
        { "map.tmx", MapXml(ExternalTileset, "<data/>", layerSize: """width="65536" height="65536" """), "too large" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">1,2,x</data>"), "tile id 'x'" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">1,2 3</data>"), "tile id '2…' is not a number" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base85\">abc</data>"), "unknown data encoding 'base85'" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\" compression=\"zstd\">AAAA</data>"), "unsupported compression 'zstd'" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\" compression=\"zlib\">1</data>"), "needs base64" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\">!!not base64!!</data>"), "not valid base64" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\">AAAAAAA=</data>"), "not a whole number of 4-byte ids" },
        { "map.tmx", MapXml(ExternalTileset, $"<data encoding=\"base64\" compression=\"zlib\">{Base64(new byte[5], Zlib)}</data>"), "5 bytes of tile data is not a whole number of 4-byte ids" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\" compression=\"zlib\">AAAAAAAAAAA=</data>"), "zlib data is corrupt" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\"><chunk x=\"0\" y=\"0\"/></data>"), "chunked (infinite) data" },
        { "map.tmx", MapXml(ExternalTileset, "<data><tile gid=\"-1\"/></data>"), "tile id '-1' is not a number" },
        { "map.tmx", MapXml(ExternalTileset, ""), "has no <data>" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv")).Replace("layer", "imagelayer"), "has no tile layer" },
        { "map.tmx", MapXml("""<tileset firstgid="1" source="missing.tsx"/>""", Data("csv")), "tileset file 'missing.tsx' not found" },
        { "map.tmx", MapXml("""<tileset source="tileset.tsx"/>""", Data("csv")), "no 'firstgid' attribute" },
        { "map.tmx", MapXml("""<tileset firstgid="1"/>""", Data("csv")), "has no name" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv")).Replace("infinite=\"0\"", "infinite=\"1\""), "infinite maps" },
        { "map.tmx", "<map width=\"4\"", "not well-formed XML" },
        { "map.tmx", "<tileset/>", "not <map>" },
        { "tileset.tsx", "<map/>", "not <tileset>" },
        { "tileset.tsx", "<tileset name=\"t\"><tile type=\"x\"/></tileset>", "<tile> has no 'id' attribute" },
        { "tileset.tsx", "<tileset name=\"t\"><tile id=\"1\"><properties><property value=\"x\"/></properties></tile></tileset>", "a <property> of <tile> has no name" },
        // What a byte scanner must refuse as XML does.
        { "map.tmx", MapXml(ExternalTileset, Data("csv")).Replace("\" renderorder", "\"renderorder"), "not well-formed XML: 'r' in the tag <map> at line 2" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """width="4" height="3" width="5" """), "attribute 'width' appears twice in <map>" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv")).Replace("encoding=\"UTF-8\"", "enco]ding=\"UTF-8\""), "a malformed XML declaration at line 1" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">1,2,3</layer>"), "</layer> ends <data> at line 5" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv")).Replace("</map>", ""), "the file ends inside <map>" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv")) + "<map/>", "more after the end of the root element" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">&egg;</data>"), "entity '&egg;' is not defined" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">&#0;</data>"), "'&#0;' is not a character XML allows" },
        { "map.tmx", MapXml(ExternalTileset, "<!-- a -- b -->" + Data("csv")), "'--' inside a comment" },
        { "map.tmx", MapXml("<tileset firstgid=\"1\" source=\"tile\0set.tsx\"/>", Data("csv")), "character 0x00 is not allowed at line 3" },
        { "map.tmx", "<?xml version=\"1.0\" encoding=\"ebcdic-xyz\"?><map/>", "encoding 'ebcdic-xyz' is not supported" },
        { "map.tmx", "<?xml version=\"1.0\" encoding=\"utf-7\"?><map/>", "encoding 'utf-7' is not supported" },
        { "map.tmx", "<?xml version=\"1.0\" encoding=\"UTF-16\"?><map/>", "encoding 'UTF-16', but the file has no byte order mark" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_names_the_file_and_the_problem(string brokenFile, string text, string problem)
    {
        Write("map.tmx", MapXml(ExternalTileset, Data("csv")));
        Write("tileset.tsx", Tsx);
        // Written over one of the two good files, so the fault under test is the only one. The
        // read starts from the map even when the tileset is the broken file.
        var broken = Write(brokenFile, text);

        var e = Assert.Throws<InvalidDataException>(() => Read(_folder.File("map.tmx")));

        // The message begins with the file at fault: for a broken tileset that is the tileset's
        // path, not that of the map naming it.
        Assert.StartsWith(broken + ": ", e.Message);
        Assert.Contains(problem, e.Message);
        // The first and the last place of the path are the same, so it stands in the message just
        // once, even when the error passed through the reading of both files.
        Assert.Equal(e.Message.IndexOf(broken, StringComparison.Ordinal), e.Message.LastIndexOf(broken, StringComparison.Ordinal));
    }

    [Fact]
    public void A_doctype_of_an_older_tiled_is_skipped_and_never_fetched_or_expanded()
    {
        Write("tileset.tsx", Tsx.Replace("<tileset ", "<!DOCTYPE tileset SYSTEM \"http://mapeditor.org/dtd/1.0/map.dtd\">\n<tileset "));
        var xml = MapXml(ExternalTileset, Data("zlib"));

        var grid = Read(Write("old.tmx", WithDoctype(xml, "<!DOCTYPE map SYSTEM \"http://mapeditor.org/dtd/1.0/map.dtd\">")));

        Assert.Equal("Tile_tileset_8", TileName(grid, grid.GetGid(2, 1)));
        // An entity the DTD would declare is not taken from it: the reference is an error, not a file's content.
        Write("secret.txt", "not for maps");
        // The entity points to a file that does exist, so a reader that expanded it would find the
        // text. The reference stands in the map's properties, which must be checked as XML
        // although their values are not used.
        var leaking = WithDoctype(xml, $"<!DOCTYPE map [<!ENTITY secret SYSTEM \"{_folder.File("secret.txt")}\">]>")
            .Replace("<layer ", "<properties><property name=\"p\" value=\"&secret;\"/></properties>\n <layer ");
        var e = Assert.Throws<InvalidDataException>(() => Read(Write("leak.tmx", leaking)));
        Assert.DoesNotContain("not for maps", e.Message);
    }

    [Fact]
    public void A_damaged_map_is_either_read_or_an_invalid_data_error()
    {
        Write("tileset.tsx", Tsx);
        var originals = new[] { "csv", "base64", "zlib", "xml" }.Select(e => MapXml(ExternalTileset, Data(e)))
            .Append(WithDoctype(MapXml("""<tileset firstgid="1" name="t"><image source="t.png"/><tile id="1" type="x"/></tileset>""", Data("csv")),
                "<!DOCTYPE map SYSTEM \"map.dtd\" [<!ENTITY e 'x'>]>"))
            .ToArray();
        // The four choices are the map to damage, the place, how many characters to take out there
        // and what to put in instead.
        var damage = Gen.Select(Gen.Int[0, originals.Length - 1], Gen.Int[0, 2000], Gen.Int[1, 6], Gen.String[0, 6]);
        damage.Sample((which, at, length, patch) =>
        {
            var text = originals[which];
            // Places past the end are moved to the last character, so short maps are damaged as
            // well.
            at = Math.Min(at, text.Length - 1);
            // Samples run side by side: each has its file and its reader.
            var path = _folder.File($"damaged-{Guid.NewGuid():N}.tmx");
            // Takes out up to the given number of characters, stopping at the end of the text.
            // What comes of it is not checked: the map may still be valid. Only
            // InvalidDataException is caught, so any other exception fails the sample.
            File.WriteAllText(path, text[..at] + patch + text[Math.Min(text.Length, at + length)..]);
            try { new TmxReader().Read(path, new TmxGrid(4, 3)); }
            catch (InvalidDataException) { }
        }, iter: 500);
    }

    [Fact]
    public void The_asset_store_logs_a_broken_map_and_answers_false()
    {
        Write("Tmx/tileset.tsx", Tsx);
        Write("Tmx/lv1.tmx", MapXml(ExternalTileset, Data("gzip")));
        // One id for a layer of 4 x 3, so the reader throws where the store must not.
        Write("Tmx/lv2.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">1</data>"));
        using var log = new EngineLog { ToConsole = false };
        var lines = new List<string>();
        // Lines of every level are kept here, as the test asks what is said and not how gravely.
        log.AddSink((_, line) => lines.Add(line));
        var assets = new AssetStore(_folder.Path, log);
        var grid = new TmxGrid(4, 3);

        Assert.True(assets.ReadTileGrid("Tmx/lv1", grid));
        Assert.Equal(4, grid.MapWidth);
        Assert.False(assets.ReadTileGrid("Tmx/lv2", grid));
        // The line must name the map as the caller asked for it and carry the reader's reason.
        Assert.Contains(lines, l => l.Contains("Tmx/lv2") && l.Contains("1 tiles of data, expected 12"));
    }
}
