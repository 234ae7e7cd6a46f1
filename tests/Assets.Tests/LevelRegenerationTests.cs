using System.Text;
using AssetGen;
using AssetGen.Levels;
using Orbo.LevelBot;

namespace Orbo.Assets.Tests;

/// <summary>
/// The committed catalogue is what the generator makes: a few levels made again from the committed level before each
/// (the player bot measuring every candidate, as in the whole run) come out as the committed files, byte for byte,
/// and ask for the committed stars. The whole catalogue takes far longer (docs/levels.md gives the command and its
/// time); a change of the rules or of the generator shows here as a level that no longer comes out the same: then
/// the catalogue is to be made again.
/// </summary>
public class LevelRegenerationTests
{
    [Fact]
    public void A_few_levels_made_again_from_the_level_before_come_out_as_committed()
    {
        var settings = new LevelSettings();
        var stars = File.ReadAllLines(AssetsDir.PathOf($"Tmx/{LevelGenerator.StarsFile}"));
        using var bot = new BotTrials(Environment.ProcessorCount);
        foreach (var level in new[] { 1, 30, 509, 1500, 2999 })
        {
            var made = LevelCatalogue.Regenerate(level, level == 1 ? null : Committed(level - 1), settings, bot);
            var committed = File.ReadAllBytes(AssetsDir.PathOf($"Tmx/lv{level}.tmx"));
            Assert.True(committed.AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(TmxWriter.Write(made.Layout))),
                $"lv{level}.tmx no longer comes out as committed: make the catalogue again (docs/levels.md)");
            Assert.Equal(stars[level], LevelGenerator.StarsLine(made));
        }
        Assert.Equal(File.ReadAllText(AssetsDir.PathOf("Tmx/tileset.tsx")), TilesetWriter.Tsx());
        Assert.True(File.ReadAllBytes(AssetsDir.PathOf("Tmx/tileset.png")).AsSpan().SequenceEqual(TilesetWriter.Png()), "tileset.png differs");
    }

    [Fact]
    public void A_committed_layout_is_handed_to_the_bot_as_the_game_reads_its_map()
    {
        using var bot = new BotHost();
        foreach (var level in new[] { 1, 777, 3000 })
            Assert.Equal(bot.CatalogueLayout(level), Committed(level).Columns());
    }

    [Fact]
    public void Trials_played_side_by_side_give_what_one_host_gives_playing_them_in_turn()
    {
        var layout = Committed(1234);
        Trial[] trials =
        [
            .. Enumerable.Range(1, 6).Select(seed => new Trial(1234, layout, seed, ShotPolicies.Casual)),
            new(1234, layout, 1, ShotPolicies.Careful), new(1234, layout, 2, ShotPolicies.Casual, 3),
            new(1234, layout, 3, ShotPolicies.Casual, SixtyFps: true), new(1234, layout, 4, ShotPolicies.Careful, SixtyFps: true),
        ];
        using var coarse = new BotHost();
        using var fine = new BotHost(1.0 / 60);
        var inTurn = trials.Select(t => (t.SixtyFps ? fine : coarse).Play(layout.Columns(), t.Level, t.Seed, t.Policy, t.Dynamite)).ToList();
        using var sideBySide = new BotTrials(3);
        Assert.Equal(inTurn, sideBySide.Run(trials));
        Assert.Equal(inTurn, sideBySide.Run(trials));
    }

    static EggLayout Committed(int level)
    {
        var parsed = ParsedLevel.Parse($"lv{level}", File.ReadAllText(AssetsDir.PathOf($"Tmx/lv{level}.tmx")));
        var cells = new int[ParsedLevel.FieldRows, 8];
        for (var r = 0; r < ParsedLevel.FieldRows; r++)
            for (var c = 0; c < 8; c++) cells[r, c] = parsed.Eggs[r, c];
        return new EggLayout(cells, parsed.Shape, "", parsed.DistinctColours, parsed.Breather);
    }
}
