/*
 * Writes small Tiled maps to a temporary asset root, or uses the real assets, and checks the egg
 * layout that DefaultLevelManager.GetLevel makes of them. A layout is a list of 8 columns with 33
 * rows each, whatever the size of the map, and 0 means an empty cell. GetLevel counts from zero
 * while the files count from one, so _assets.Write(1, ...) supplies GetLevel(0). Departures from
 * the expected map are not thrown but logged, and _profile.Problems() collects them.
 */
using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.Game.Tests;

public class LayoutTests : IDisposable
{
    // Five map rows: four field rows and the last row, which is never read. Row 1 (odd) has a tile in
    // column 0 and an unknown tile (gid 9, "Tile_tileset_9") in column 1.
    static readonly int[] Fixture =
    [
        1, 2, 3, 4, 5, 6, 7, 8,
        3, 9, 0, 0, 0, 0, 0, 2,
        0, 0, 0, 0, 0, 0, 0, 0,
        0, 0, 0, 5, 0, 0, 0, 0,
        4, 4, 4, 4, 4, 4, 4, 4,
    ];

    readonly TestProfile _profile = new();
    readonly TmxFixture _assets = new();

    public void Dispose()
    {
        _assets.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// Each call builds a new store, reader and manager over the given root, but all of them log to
    /// the profile's host, where Problems() looks.
    /// </summary>
    DefaultLevelManager Manager(string assetsRoot)
    {
        var store = new AssetStore(assetsRoot, _profile.Host.Log);
        return _profile.Ready(new DefaultLevelManager(_profile.Data, new LevelLayoutReader(store.ReadTileGrid, _profile.Host.Log)));
    }

    /// <summary>
    /// Layouts are indexed by column first, so this gathers one row across the columns to compare
    /// it with a map as it is written.
    /// </summary>
    static int[] Row(List<List<int>> layout, int row) => layout.Select(column => column[row]).ToArray();

    /// <summary>
    /// Pairs each tileset form with four ways of storing the tile data: plain CSV, and base64
    /// either uncompressed, zlib or gzip.
    /// </summary>
    public static TheoryData<string, string?, TmxFixture.Tileset> Forms()
    {
        var forms = new TheoryData<string, string?, TmxFixture.Tileset>();
        foreach (var tileset in Enum.GetValues<TmxFixture.Tileset>())
        foreach (var (encoding, compression) in new[] { ("csv", (string?)null), ("base64", null), ("base64", "zlib"), ("base64", "gzip") })
            forms.Add(encoding, compression, tileset);
        return forms;
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_encoding_and_both_tilesets_read_the_same_layout(string encoding, string? compression, TmxFixture.Tileset tileset)
    {
        _assets.Write(1, 8, Fixture, encoding, compression, tileset);

        var layout = Manager(_assets.Root).GetLevel(0);

        Assert.Equal(8, layout.Count);
        Assert.All(layout, column => Assert.Equal(33, column.Count));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Row(layout, 0));
        // The 9 in column 1 has become 0: an unknown tile leaves its cell empty, and its
        // neighbours keep their places.
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 2], Row(layout, 1));
        Assert.Equal([0, 0, 0, 5, 0, 0, 0, 0], Row(layout, 3));
        // The map's last row holds eggs, and none of them is read.
        Assert.All(Enumerable.Range(4, 29), row => Assert.All(Row(layout, row), type => Assert.Equal(0, type)));
        // The two tileset forms name their tiles differently, one with .png in the name, so either
        // spelling is accepted.
        Assert.Contains(_profile.Problems(), l => l.Contains("Tile_tileset_9") || l.Contains("Tile_tileset.png_9"));
    }

    [Fact]
    public void The_real_first_layout_is_read_and_indices_outside_the_catalogue_read_it_too()
    {
        var levels = Manager(TmxFixture.RealAssets);

        var first = levels.GetLevel(0);

        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1], Row(first, 0));
        Assert.Equal([0, 0, 2, 2, 2, 2, 2, 0], Row(first, 1));
        Assert.Equal([0, 0, 0, 8, 8, 0, 0, 0], Row(first, 2));
        // One past the end and one before the start both fall back to the first layout. Index 1
        // differs, which shows that the fallback is not simply given for all indices.
        Assert.Equal(first, levels.GetLevel(3000));
        Assert.Equal(first, levels.GetLevel(-1));
        Assert.NotEqual(first, levels.GetLevel(1));
        // Two reads give separate lists, so changing one layout does not alter the next one handed
        // out.
        Assert.NotSame(first, levels.GetLevel(0));
    }

    [Fact]
    public void Every_layout_of_the_catalogue_reads_cleanly()
    {
        var levels = Manager(TmxFixture.RealAssets);
        for (var level = 0; level < DefineLevelManager.LEVEL_COUNT; level++)
            Assert.Equal(8, levels.GetLevel(level).Count);
        Assert.Empty(_profile.Problems());
    }

    [Fact]
    public void A_narrow_map_is_widened_with_empty_columns()
    {
        // Two rows of six tiles; the second is the map's last row, which is not read, so it can
        // stay empty.
        _assets.Write(1, 6, [1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0]);

        var layout = Manager(_assets.Root).GetLevel(0);

        Assert.Equal([1, 1, 1, 1, 1, 1, 0, 0], Row(layout, 0));
        Assert.Contains(_profile.Problems(), l => l.Contains("6 tiles wide"));
    }

    [Fact]
    public void Tiles_below_the_fields_last_row_of_a_tall_map_are_left_out()
    {
        // A tile's index is row * width + column, so 32 * 8 + 2 = 258 is column 2 of row 32. Rows
        // count from zero, which makes 32 the last of the 33.
        var gids = new int[8 * 40];
        gids[32 * 8 + 2] = 6; // field row 32, the last one the field has
        gids[35 * 8 + 2] = 7; // below it
        _assets.Write(1, 8, gids);

        var layout = Manager(_assets.Root).GetLevel(0);

        Assert.Equal(33, layout[2].Count);
        Assert.Equal(6, layout[2][32]);
        Assert.Contains(_profile.Problems(), l => l.Contains("40 tiles high"));
    }

    [Fact]
    public void A_wide_map_is_cut_to_the_fields_columns()
    {
        // Index 9 is still in the first row, because this map is 10 wide. The log must count that
        // one lost tile.
        var gids = new int[10 * 3];
        gids[0] = 1;
        gids[9] = 2; // column 9, right of the field
        _assets.Write(1, 10, gids);

        var layout = Manager(_assets.Root).GetLevel(0);

        Assert.Equal(8, layout.Count);
        Assert.Equal(1, layout[0][0]);
        Assert.Contains(_profile.Problems(), l => l.Contains("10 tiles wide") && l.Contains("1 tile(s)"));
    }

    [Theory]
    [InlineData("2147483647", "5")]
    [InlineData("8", "2147483647")]
    [InlineData("2147483647", "2147483647")]
    public void A_map_claiming_a_huge_size_reads_only_the_field(string width, string height)
    {
        // The tile data stays at 40 entries while the map's header claims far more. Sizing a
        // buffer by the claim, or multiplying width by height in an int, would fail here.
        _assets.Write(1, 8, Fixture);
        _assets.ClaimMapSize(1, width, height);

        var layout = Manager(_assets.Root).GetLevel(0);

        Assert.Equal(8, layout.Count);
        Assert.All(layout, column => Assert.Equal(33, column.Count));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Row(layout, 0));
    }

    [Fact]
    public void A_missing_or_broken_layout_plays_the_first_one()
    {
        // Only lv1 is usable: lv2 does not exist and lv3 is cut off in the middle of a tag. Each
        // problem line must name both the layout that failed and the one played in its place.
        _assets.Write(1, 8, Fixture);
        File.WriteAllText(Path.Combine(_assets.Root, "Tmx", "lv3.tmx"), "<map width=");
        var levels = Manager(_assets.Root);

        Assert.Equal(levels.GetLevel(0), levels.GetLevel(1));
        Assert.Equal(levels.GetLevel(0), levels.GetLevel(2));
        Assert.Contains(_profile.Problems(), l => l.Contains("Tmx/lv2") && l.Contains("Tmx/lv1"));
        Assert.Contains(_profile.Problems(), l => l.Contains("Tmx/lv3") && l.Contains("Tmx/lv1"));
    }

    [Fact]
    public void Without_even_the_first_layout_the_field_starts_empty()
    {
        // Nothing was written to the root, so the fallback to lv1 fails as well and a full-sized
        // field of zeros remains.
        var layout = Manager(_assets.Root).GetLevel(0);
        Assert.Equal(8, layout.Count);
        Assert.All(layout, column => Assert.All(column, type => Assert.Equal(0, type)));
    }

    /// <summary>
    /// The match is exact: numbers outside 1 to 8, other letter case, a trailing space and an empty
    /// name all give 0, the empty cell.
    /// </summary>
    [Theory]
    [InlineData("Tile_tileset_1", 1)]
    [InlineData("Tile_tileset_8", 8)]
    [InlineData("Tile_tileset.png_1", 1)]
    [InlineData("Tile_tileset.png_8", 8)]
    [InlineData("Tile_tileset_0", 0)]
    [InlineData("Tile_tileset_9", 0)]
    [InlineData("Tile_tileset.png_9", 0)]
    [InlineData("tile_tileset_1", 0)]
    [InlineData("Tile_Tileset_1", 0)]
    [InlineData("Tile_tileset_1 ", 0)]
    [InlineData("", 0)]
    public void Tile_names_map_to_egg_types_exactly(string name, int type) =>
        Assert.Equal(type, DefaultLevelManager.GetValueFromTileSetName(name));
}
