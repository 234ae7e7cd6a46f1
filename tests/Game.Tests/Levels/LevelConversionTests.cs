/*
 * Converts older Tiled maps with CreateLevelTMX and compares the result with its source, both as
 * XML and as the layout the game reads. Two temporary roots keep source and output apart, and
 * _folders, built in the constructor because it needs both, points the converter from one to the
 * other. The converter reports failure by returning false and logging, and the log is read through
 * _profile.
 */
using System.Xml.Linq;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Utils;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Game.Tests;

public class LevelConversionTests : IDisposable
{
    readonly TestProfile _profile = new();
    readonly TmxFixture _old = new();
    readonly TmxFixture _new = new();
    readonly LevelConversionSettings _folders;

    public LevelConversionTests() => _folders = new(Path.Combine(_old.Root, "Tmx"), Path.Combine(_new.Root, "Tmx"));

    public void Dispose()
    {
        _old.Dispose();
        _new.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// Reads through the game's own reader. Read counts from zero, so 6 means lv7.tmx, the map
    /// converted below.
    /// </summary>
    List<List<int>> Layout(string root) =>
        new LevelLayoutReader(new AssetStore(root, _profile.Host.Log).ReadTileGrid).Read(6);

    [Theory]
    [InlineData("csv", null)]
    [InlineData("base64", "zlib")]
    public void An_older_map_becomes_the_current_format_with_its_tiles_unchanged(string encoding, string? compression)
    {
        // 48 tiles running through gids 0 to 9, so empty cells and the unknown gid 9 must survive
        // the conversion too.
        var gids = Enumerable.Range(0, 8 * 6).Select(i => i % 10).ToArray();
        _old.Write(7, 8, gids, encoding, compression, TmxFixture.Tileset.OlderEmbedded);

        Assert.True(OldSave.CreateLevelTMX(7, _folders));

        var before = XDocument.Load(Path.Combine(_old.Root, "Tmx", "lv7.tmx")).Root!;
        var map = XDocument.Load(Path.Combine(_new.Root, "Tmx", "lv7.tmx")).Root!;
        Assert.Equal(("1.5", "1.6.0", "0", "2"), ((string?)map.Attribute("version"), (string?)map.Attribute("tiledversion"), (string?)map.Attribute("infinite"), (string?)map.Attribute("nextlayerid")));
        var tileset = map.Element("tileset")!;
        // The attributes are compared in order, so their sequence in the written tileset element
        // matters as well as their names.
        Assert.Equal(["firstgid", "tilecount", "columns", "source"], tileset.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("tileset.tsx", (string?)tileset.Attribute("source"));
        Assert.Null(tileset.Element("image"));
        Assert.Equal("1", (string?)map.Element("layer")!.Attribute("id"));
        // Comparing the whole data element shows that encoding, compression and text are carried
        // over as they stand, not decoded and written again.
        Assert.Equal(before.Element("layer")!.Element("data")!.ToString(), map.Element("layer")!.Element("data")!.ToString());
        Assert.Equal(Layout(_old.Root), Layout(_new.Root));
    }

    [Fact]
    public void A_missing_or_broken_source_map_is_reported_and_nothing_is_written()
    {
        // lv1 does not exist and lv2 has unclosed tags; each must fail with one logged line of its
        // own and leave no output file behind.
        File.WriteAllText(Path.Combine(_old.Root, "Tmx", "lv2.tmx"), "<map><layer>");

        Assert.False(OldSave.CreateLevelTMX(1, _folders));
        Assert.False(OldSave.CreateLevelTMX(2, _folders));

        Assert.False(File.Exists(Path.Combine(_new.Root, "Tmx", "lv1.tmx")));
        Assert.False(File.Exists(Path.Combine(_new.Root, "Tmx", "lv2.tmx")));
        Assert.Equal(2, _profile.Problems().Count(l => l.Contains("cannot convert layout")));
    }
}
