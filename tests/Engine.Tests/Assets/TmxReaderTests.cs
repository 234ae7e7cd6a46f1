/*
 * Tests two readers of TMX tile maps against the same input: TmxReader, which returns a whole map,
 * and TmxGridReader, which fills a TmxGrid window supplied by the caller. A typical test builds
 * map text with MapXml and Data, saves it with Write into a scratch folder, reads it back and
 * compares cells, tile names or error text. The cells usually come from Gids, which is why the
 * same expected rows recur. A map that names tileset.tsx is read only after that file has been
 * written. Further tests read the project's own maps, damage maps at random and load through
 * AssetStore.
 */
using System.IO.Compression;
using CsCheck;
using Orbo.Engine.Tests.Storage;

namespace Orbo.Engine.Tests.Assets;

public sealed class TmxReaderTests : IDisposable
{
    /// <summary>
    /// The top three bits of a 32-bit cell value are flags and the rest is the tile id. 5 | FlipH
    /// is 0x80000005, or 2147483653 in CSV, which is beyond a signed int, so a reader has to parse
    /// ids as unsigned before it clears the flags.
    /// </summary>
    const uint FlipH = 0x80000000, FlipV = 0x40000000, FlipD = 0x20000000;

    // Row 0: tiles 1..4; row 1: flipped 5, empty, 8, 2; row 2: empty.
    static readonly uint[] Gids = [1, 2, 3, 4, 5 | FlipH, 0, 8 | FlipV | FlipD, 2 | FlipD, 0, 0, 0, 0];

    /// <summary>
    /// With firstgid 1 a map's id is the tileset's local id plus one, so ids 1 to 8 cover the eight
    /// tiles of Tsx.
    /// </summary>
    const string ExternalTileset = """<tileset firstgid="1" source="tileset.tsx"/>""";

    /// <summary>
    /// The closing quotes set the margin that is stripped from each line. The XML declaration
    /// therefore starts at the first character, where XML requires it to be.
    /// </summary>
    const string Tsx = """
        <?xml version="1.0" encoding="UTF-8"?>
        <tileset version="1.5" tiledversion="1.6.0" name="tileset" tilewidth="80" tileheight="80" tilecount="8" columns="8">
         <image source="tileset.png" width="640" height="80"/>
        </tileset>
        """;

    /// <summary>
    /// xUnit builds the class anew for each test case, so a case has its own ScratchFolder object,
    /// which Dispose releases when the case ends.
    /// </summary>
    readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Creates missing parent folders, so names such as "levels/lv2.tmx" work, and overwrites an
    /// existing file, which the malformed-input test relies on. The returned path can go straight
    /// to a reader.
    /// </summary>
    string Write(string name, string text)
    {
        var path = _folder.File(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The tilesets text lands directly inside &lt;map&gt;, so it may also carry map properties.
    /// Map size and layer size are separate arguments so that a test can make them disagree. The
    /// size strings end in a space because a raw string cannot end in a quote that touches its
    /// closing quotes.
    /// </summary>
    static string MapXml(string tilesets, string data, string mapAttributes = """width="4" height="3" """, string layerSize = """width="4" height="3" """) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.5" tiledversion="1.6.0" orientation="orthogonal" renderorder="right-down" {mapAttributes} tilewidth="80" tileheight="80" infinite="0" nextlayerid="2" nextobjectid="1">
         {tilesets}
         <layer id="1" name="Tile Layer 1" {layerSize}>
          {data}
         </layer>
        </map>
        """;

    static string Base64(uint[] gids, Func<Stream, Stream>? compressor)
    {
        // Four bytes per id, in the machine's byte order; TMX stores ids little-endian, which
        // matches on little-endian machines. The 12 ids of Gids give 48 bytes.
        var raw = gids.SelectMany(BitConverter.GetBytes).ToArray();
        if (compressor == null) return Convert.ToBase64String(raw);
        using var packed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, because only then does it
        // write its last block and checksum. Disposing it also closes the memory stream, but
        // ToArray still works on a closed one.
        using (var c = compressor(packed)) c.Write(raw);
        return Convert.ToBase64String(packed.ToArray());
    }

    /// <summary>
    /// Breaks the line after each fourth id, so a reader meets newlines between numbers. There is
    /// no comma after the last id.
    /// </summary>
    static string Csv(uint[] gids) =>
        string.Join(",\n", gids.Chunk(4).Select(row => string.Join(",", row)));

    public static TheoryData<string> Encodings => new() { "csv", "base64", "zlib", "gzip", "xml" };

    /// <summary>
    /// Writes Gids in the named encoding; a name without its own arm, here "xml", gives
    /// &lt;tile&gt; elements. Two forms hold traps for a reader: the plain base64 text has
    /// whitespace around it, and an empty cell in the XML form is a &lt;tile/&gt; without a gid,
    /// which has to count as 0.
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
        var map = TmxReader.Read(Write("lv1.tmx", MapXml(ExternalTileset, Data(encoding))));

        Assert.Equal((4, 3, 80, 80), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.Equal(("1.5", "1.6.0", "orthogonal"), (map.Version, map.TiledVersion, map.Orientation));
        Assert.Equal(1, map.GetLayer(0).Id);
        // Gids with the flag bits removed, four to a row: 0x80000005 becomes 5, and 8 with two
        // flags becomes 8.
        int[][] rows = [[1, 2, 3, 4], [5, 0, 8, 2], [0, 0, 0, 0]];
        for (var y = 0; y < 3; y++)
            Assert.Equal(rows[y], Enumerable.Range(0, 4).Select(x => map.GetGid(0, x, y)));
        // A default name is "Tile_", the tileset's name and the local id plus one. Id 5 minus
        // firstgid 1 is local id 4, which gives "Tile_tileset_5".
        Assert.Equal("Tile_tileset_1", map.GetTileName(0, 0, 0));
        Assert.Equal("Tile_tileset_5", map.GetTileName(0, 0, 1));
        Assert.Equal("Tile_tileset_8", map.GetTileName(0, 2, 1));
        Assert.Null(map.GetTileName(0, 1, 1));
        Assert.False(map.HasTile(0, 1, 1));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_streaming_grid_reader_gives_the_same_cells_in_every_encoding(string encoding)
    {
        Write("tileset.tsx", Tsx);
        // The window is exactly the size of the map, so the two counts of tiles beyond it, checked
        // at the end, must be zero.
        var grid = new TmxGrid(4, 3);

        new TmxGridReader().Read(Write("lv1.tmx", MapXml(ExternalTileset, Data(encoding))), grid);

        Assert.Equal((4, 3, 4, 3), (grid.MapWidth, grid.MapHeight, grid.LayerWidth, grid.LayerHeight));
        int[][] rows = [[1, 2, 3, 4], [5, 0, 8, 2], [0, 0, 0, 0]];
        for (var y = 0; y < 3; y++)
            Assert.Equal(rows[y], Enumerable.Range(0, 4).Select(x => grid.GetGid(x, y)));
        // GetTileset takes the map-wide id but TileName takes the local one: 8 - 1 = 7, and the
        // name counts from one again.
        Assert.Equal("Tile_tileset_8", grid.GetTileset(8)!.TileName(7));
        Assert.Equal((0, 0), (grid.TilesRight, grid.TilesBelow));
    }

    /// <summary>
    /// Layer bodies that are legal but easy to get wrong when text arrives in pieces: a comment in
    /// the middle of the numbers, CDATA, single quotes, a character reference for the digit 0,
    /// properties ahead of the data, and stray commas. The last one still holds 12 ids, because
    /// empty entries between commas are dropped, not read as 0.
    /// </summary>
    public static TheoryData<string> UnusualButValid => new()
    {
        "<!-- a comment -->\n<data encoding=\"csv\">1,2,3,4,\n<!-- between rows -->\n5,0,8,2,0,0,0,0</data>",
        "<data encoding=\"csv\"><![CDATA[1,2,3,4,5,0,8,2,0,0,0,0]]></data>",
        "<data encoding='csv'>1,2,3,4,5,0,8,2,0,0,0,0</data>",
        "<data encoding=\"csv\">1,2,3,4,5,0,8,2,0,0,0,&#48;</data>",
        "<properties><property name=\"a&amp;b\" value=\"x\"/><property name=\"note\">two\nlines</property></properties>\n<data encoding=\"csv\">1,2,3,4,5,0,8,2,0,0,0,0</data>",
        "<data encoding=\"csv\">1,,2,3,4 ,5,0,8,2,0,0,0,0,</data>",
    };

    [Theory]
    [MemberData(nameof(UnusualButValid))]
    public void Unusual_but_valid_maps_stream_the_same_cells_as_the_document_reader_reads(string layerBody)
    {
        Write("tileset.tsx", Tsx);
        var file = Write("odd.tmx", MapXml(ExternalTileset, layerBody));
        var grid = new TmxGrid(4, 3);

        new TmxGridReader().Read(file, grid);

        var map = TmxReader.Read(file);
        for (var y = 0; y < 3; y++)
            Assert.Equal(Enumerable.Range(0, 4).Select(x => map.GetGid(0, x, y)), Enumerable.Range(0, 4).Select(x => grid.GetGid(x, y)));
        // Agreement alone would also hold if both readers returned nothing but zeros, so one cell
        // is checked against a known id.
        Assert.Equal(8, grid.GetGid(2, 1));
    }

    [Fact]
    public void Every_map_of_the_catalogue_streams_the_cells_the_document_reader_reads()
    {
        var reader = new TmxGridReader();
        // One grid and one reader serve the whole loop, so a cell left over from the previous map
        // would show up as a difference. Where a map is smaller than 8 x 34, TmxReader answers 0
        // outside the layer and the grid must do the same.
        var grid = new TmxGrid(8, 34);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetStore.FindDefaultRoot(), "Tmx"), "*.tmx"))
        {
            reader.Read(file, grid);
            var map = TmxReader.Read(file);
            Assert.Equal((map.Width, map.Height), (grid.MapWidth, grid.MapHeight));
            // Compares by hand so that a failure can name the file and the cell.
            for (var y = 0; y < 34; y++)
            for (var x = 0; x < 8; x++)
                if (map.GetGid(0, x, y) != grid.GetGid(x, y)) Assert.Fail($"{file}: cell ({x}, {y}) is {grid.GetGid(x, y)}, not {map.GetGid(0, x, y)}");
        }
    }

    [Fact]
    public void The_grid_keeps_its_window_counts_what_lies_beyond_and_skips_the_last_rows_asked()
    {
        Write("tileset.tsx", Tsx);
        // 4 x 5: rows 0-1 inside a 2 x 2 window, row 4 skipped as the map's last.
        uint[] gids = [1, 2, 3, 0, 4, 5, 0, 6, 7, 0, 8, 0, 1, 1, 1, 1, 2, 2, 2, 2];
        var file = Write("lv1.tmx", MapXml(ExternalTileset, $"<data encoding=\"csv\">{string.Join(",", gids)}</data>",
            mapAttributes: """width="4" height="5" """, layerSize: """width="4" height="5" """));
        var grid = new TmxGrid(2, 2);

        // Rows 0 to 3 remain. If row 4 were read too, its two tiles under the window would raise
        // TilesBelow from 3 to 5.
        new TmxGridReader().Read(file, grid, skipLastRows: 1);

        Assert.Equal([1, 2, 4, 5], new[] { grid.GetGid(0, 0), grid.GetGid(1, 0), grid.GetGid(0, 1), grid.GetGid(1, 1) });
        // The map has tile 3 here, but column 2 lies outside the window, and what lies outside
        // reads as 0.
        Assert.Equal(0, grid.GetGid(2, 0));
        Assert.Equal(2, grid.TilesRight); // 3 and 6; the corner beyond both is neither
        Assert.Equal(3, grid.TilesBelow); // 7, then 1 and 1 of row 3; row 4 is skipped
    }

    [Fact]
    public void An_external_tileset_is_read_once_for_every_map_that_names_it()
    {
        var tsx = Write("tileset.tsx", Tsx);
        var reader = new TmxGridReader();
        var (first, second) = (new TmxGrid(4, 3), new TmxGrid(4, 3));

        reader.Read(Write("lv1.tmx", MapXml(ExternalTileset, Data("csv"))), first);
        // With the file gone, the second read can succeed only if the reader kept the tileset from
        // the first.
        File.Delete(tsx);
        reader.Read(Write("lv2.tmx", MapXml(ExternalTileset, Data("base64"))), second);

        // Both grids hold the very same tileset object, so a change to it through one would be
        // seen through the other.
        Assert.Same(first.Tilesets[0], second.Tilesets[0]);
        Assert.Equal(5, second.GetGid(0, 1));
    }

    [Fact]
    public void An_embedded_tileset_is_named_after_its_image_and_tiles_can_carry_their_own_names()
    {
        // Covers the order in which a tile's name is chosen: a "name" property wins over class,
        // class wins over type, and a tile with none of them gets the default name. Local ids 2, 3
        // and 4 are map ids 3, 4 and 5. The second tileset has no name and takes the image's file
        // name without its folder; id 8 belongs to it, as 8 - 7 = 1, hence "Tile_other.png_2".
        const string tilesets = """
            <tileset firstgid="1" name="tileset.png" tilewidth="80" tileheight="80">
             <image source="tileset.png" width="640" height="80"/>
             <tile id="2" type="Egg_old"/>
             <tile id="3" class="Egg_new" type="ignored"/>
             <tile id="4" class="by_class"><properties><property name="name" value="by_property"/></properties></tile>
            </tileset>
            <tileset firstgid="7">
             <image source="images/other.png" width="160" height="80"/>
            </tileset>
            """;
        // A property's value may be an attribute or the element's text. Either is kept as a
        // string, even when the type says int.
        const string properties = """
            <properties>
             <property name="difficulty" type="int" value="3"/>
             <property name="note">two
            lines</property>
            </properties>
            """;
        var map = TmxReader.Read(Write("old.tmx", MapXml(properties + tilesets, Data("csv"))));

        Assert.Equal("Tile_tileset.png_1", map.GetTileName(0, 0, 0));
        Assert.Equal("Tile_tileset.png_2", map.GetTileName(0, 1, 0));
        Assert.Equal("Egg_old", map.GetTileName(0, 2, 0));
        Assert.Equal("Egg_new", map.GetTileName(0, 3, 0));
        Assert.Equal("by_property", map.GetTileName(0, 0, 1));
        Assert.Equal("Tile_other.png_2", map.GetTileName(0, 2, 1));
        Assert.Equal("3", map.Properties["difficulty"]);
        Assert.Equal("two\nlines", map.Properties["note"]);
    }

    [Fact]
    public void An_external_tileset_is_found_relative_to_the_map_and_may_go_by_its_file_name()
    {
        // The tileset has no name attribute, so its file name without the extension stands in. Its
        // <tile> has no class, type or property and so keeps the default name.
        Write("shared/eggs.tsx", """<tileset tilewidth="80" tileheight="80" tilecount="8" columns="8"><tile id="0"/></tileset>""");
        var map = TmxReader.Read(Write("levels/lv2.tmx", MapXml("""<tileset firstgid="1" source="../shared/eggs.tsx"/>""", Data("csv"))));

        Assert.Equal("Tile_eggs_1", map.GetTileName(0, 0, 0));
        // Source is the resolved path, with the ".." of the map's reference folded away.
        Assert.Equal(_folder.File("shared/eggs.tsx"), map.Tilesets[0].Source);
    }

    [Fact]
    public void Cells_outside_the_layer_are_empty_and_a_missing_layer_is_an_argument_error()
    {
        Write("tileset.tsx", Tsx);
        var map = TmxReader.Read(Write("lv1.tmx", MapXml(ExternalTileset, Data("csv"))));

        // The layer is 4 x 3, so these probes sit just past its edges: x of -1 and 4, then y of 3
        // and -1. A position outside is an ordinary answer, while a layer index that does not
        // exist throws.
        Assert.Equal(0, map.GetGid(0, -1, 0));
        Assert.Equal(0, map.GetGid(0, 4, 0));
        Assert.Null(map.GetTileName(0, 0, 3));
        Assert.Null(map.GetTileName(0, 0, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetGid(1, 0, 0));
    }

    /// <summary>
    /// Each row holds the file to overwrite, its broken text and a piece of the expected message.
    /// 65536 x 65536 is 2 to the power 32, which wraps to 0 in 32-bit arithmetic and would then
    /// match the empty &lt;data/&gt;, so the size has to be checked before the tiles are counted.
    /// The base64 text "AAAAAAA=" is valid but gives 5 bytes, which is not a multiple of 4.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """height="3" """), "no 'width' attribute" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """width="4" height="three" """), "'three', not a whole number" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), mapAttributes: """width="0" height="3" """), "must be positive" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv"), layerSize: """width="4" height="4" """), "12 tiles of data, expected 16" },
        { "map.tmx", MapXml(ExternalTileset, "<data/>", layerSize: """width="65536" height="65536" """), "too large" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">1,2,x</data>"), "tile id 'x'" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base85\">abc</data>"), "unknown data encoding 'base85'" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\" compression=\"zstd\">AAAA</data>"), "unsupported compression 'zstd'" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\" compression=\"zlib\">1</data>"), "needs base64" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\">!!not base64!!</data>"), "not valid base64" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\">AAAAAAA=</data>"), "not a whole number of 4-byte ids" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"base64\" compression=\"zlib\">AAAAAAAAAAA=</data>"), "zlib data is corrupt" },
        { "map.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\"><chunk x=\"0\" y=\"0\"/></data>"), "chunked (infinite) data" },
        { "map.tmx", MapXml(ExternalTileset, ""), "has no <data>" },
        { "map.tmx", MapXml("""<tileset firstgid="1" source="missing.tsx"/>""", Data("csv")), "tileset file 'missing.tsx' not found" },
        { "map.tmx", MapXml("""<tileset source="tileset.tsx"/>""", Data("csv")), "no 'firstgid' attribute" },
        { "map.tmx", MapXml("""<tileset firstgid="1"/>""", Data("csv")), "has no name" },
        { "map.tmx", MapXml(ExternalTileset, Data("csv")).Replace("infinite=\"0\"", "infinite=\"1\""), "infinite maps" },
        { "map.tmx", "<map width=\"4\"", "not well-formed XML" },
        { "map.tmx", "<tileset/>", "not <map>" },
        { "tileset.tsx", "<map/>", "not <tileset>" },
        { "tileset.tsx", "<tileset name=\"t\"><tile type=\"x\"/></tileset>", "<tile> has no 'id' attribute" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_names_the_file_and_the_problem(string brokenFile, string text, string problem)
    {
        // Both files start out good and one is then overwritten, so the row's text is the only
        // thing wrong. When the tileset is the broken file, the error must name it and not the map
        // that led there.
        Write("map.tmx", MapXml(ExternalTileset, Data("csv")));
        Write("tileset.tsx", Tsx);
        var broken = Write(brokenFile, text);

        var e = Assert.Throws<InvalidDataException>(() => TmxReader.Read(_folder.File("map.tmx")));
        Assert.Contains(broken, e.Message);
        Assert.Contains(problem, e.Message);
        // The streaming reader has to report the same file and the same problem as TmxReader, so a
        // new check or a reworded message must go into both.
        var streamed = Assert.Throws<InvalidDataException>(() => new TmxGridReader().Read(_folder.File("map.tmx"), new TmxGrid(4, 3)));
        Assert.Contains(broken, streamed.Message);
        Assert.Contains(problem, streamed.Message);
    }

    [Fact]
    public void A_doctype_of_an_older_tiled_is_skipped_and_never_fetched_or_expanded()
    {
        const string doctype = "<!DOCTYPE map SYSTEM \"http://mapeditor.org/dtd/1.0/map.dtd\">\n";
        Write("tileset.tsx", Tsx.Replace("<tileset ", "<!DOCTYPE tileset SYSTEM \"http://mapeditor.org/dtd/1.0/map.dtd\">\n<tileset "));
        var xml = MapXml(ExternalTileset, Data("zlib"));
        // A DOCTYPE must stand after the XML declaration and before the root element, so it goes
        // in right at "<map".
        var withDoctype = xml.Insert(xml.IndexOf("<map", StringComparison.Ordinal), doctype);

        var map = TmxReader.Read(Write("old.tmx", withDoctype));

        Assert.Equal("Tile_tileset_8", map.GetTileName(0, 2, 1));
        var grid = new TmxGrid(4, 3);
        new TmxGridReader().Read(Write("old-streamed.tmx", withDoctype), grid);
        Assert.Equal(8, grid.GetGid(2, 1));
        // An entity the DTD would declare is not taken from it: the reference is an error, not a file's content.
        Write("secret.txt", "not for maps");
        var entity = $"<!DOCTYPE map [<!ENTITY secret SYSTEM \"{_folder.File("secret.txt")}\">]>\n";
        // The reference sits in a property value ahead of the layer, so the reader meets it before
        // any tile data.
        var leaking = xml.Insert(xml.IndexOf("<map", StringComparison.Ordinal), entity)
            .Replace("<layer ", "<properties><property name=\"p\" value=\"&secret;\"/></properties>\n <layer ");
        var e = Assert.Throws<InvalidDataException>(() => TmxReader.Read(Write("leak.tmx", leaking)));
        Assert.DoesNotContain("not for maps", e.Message);
    }

    [Fact]
    public void A_damaged_map_is_either_read_or_an_invalid_data_error()
    {
        Write("tileset.tsx", Tsx);
        var path = _folder.File("damaged.tmx");
        var originals = new[] { "csv", "base64", "zlib", "xml" }.Select(e => MapXml(ExternalTileset, Data(e))).ToArray();
        // Picks an original, a position, how many characters to remove (1 to 6) and up to 6
        // characters to put in their place.
        var damage = Gen.Select(Gen.Int[0, originals.Length - 1], Gen.Int[0, 2000], Gen.Int[1, 6], Gen.String[0, 6]);
        damage.Sample((which, at, length, patch) =>
        {
            var text = originals[which];
            // Both clamps keep the slices in range. In a text of 700 characters, position 2000
            // becomes 699, and with a length of 6 the tail starts at 700 and is empty.
            at = Math.Min(at, text.Length - 1);
            File.WriteAllText(path, text[..at] + patch + text[Math.Min(text.Length, at + length)..]);
            // InvalidDataException is the one failure allowed; anything else escapes and fails the
            // sample. The readers have separate try blocks so that the second still runs when the
            // first rejects the text.
            try { TmxReader.Read(path); }
            catch (InvalidDataException) { }
            try { new TmxGridReader().Read(path, new TmxGrid(4, 3)); }
            catch (InvalidDataException) { }
        }, iter: 500);
    }

    [Fact]
    public void The_asset_store_logs_a_broken_map_and_answers_null()
    {
        Write("Tmx/tileset.tsx", Tsx);
        Write("Tmx/lv1.tmx", MapXml(ExternalTileset, Data("gzip")));
        Write("Tmx/lv2.tmx", MapXml(ExternalTileset, "<data encoding=\"csv\">1</data>"));
        using var log = new EngineLog { ToConsole = false };
        var lines = new List<string>();
        log.AddSink((_, line) => lines.Add(line));
        var assets = new AssetStore(_folder.Path, log);

        // The store takes the name without ".tmx" and adds it to the root folder.
        Assert.Equal(4, assets.LoadTileMap("Tmx/lv1")?.Width);
        Assert.Null(assets.LoadTileMap("Tmx/lv2"));
        // Null alone does not tell the caller what went wrong, so the log line must carry both the
        // map's name and the reader's reason.
        Assert.Contains(lines, l => l.Contains("Tmx/lv2") && l.Contains("1 tiles of data, expected 12"));
    }
}
