namespace Orbo.LevelBot.Tests;

/// <summary>
/// How often the bots clear fixed layouts, from trivial to hopeless, over fixed seeds: a change of the rules that
/// makes the game much easier or much harder moves a layout out of its band. Each band says what the layout is,
/// not what the bot happened to score. And catalogue levels against the target curve: a change of the rules or of
/// the generator that moves the catalogue far from the curve moves one of them out of its band.
/// </summary>
public class PassRateBandTests
{
    const int CASUAL_SEEDS = 40;
    const int CAREFUL_SEEDS = 10;

    public static TheoryData<string, string[], double, double> Bands => new()
    {
        // One shot beside the pair clears it.
        { "three eggs", Layouts.ThreeEggs, 1.0, 1.0 },
        // Each colour in one long row: almost any shot bursts something, and the field only rises.
        { "three colours in bands, 4 rows", Layouts.ThreeColourBands, 0.9, 1.0 },
        // Pairs everywhere, six rows: much to burst, room to spare before the line.
        { "four colours in patches, 6 rows", Layouts.FourColourPatches, 0.6, 1.0 },
        // Runs of a colour along the rows: an egg of the run's colour bursts it, but eight rows leave four before the line.
        { "six colours in runs, 8 rows", Layouts.SixColourRuns, 0.3, 1.0 },
        // Colours drawn at random seldom meet (one neighbour in six matches): most shots only stick, and the four rows
        // before the line go within a few compressions.
        { "six colours scattered, 8 rows", Layouts.SixColourScatter, 0.0, 0.4 },
        // Eight colours almost never meet, and ten rows leave three before the line: mostly lost.
        { "eight colours scattered, 10 rows", Layouts.EightColourScatter, 0.0, 0.5 },
        { "twelve rows, no egg beside its own colour", Layouts.LostAtOnce, 0.0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_casual_bot_clears_each_layout_within_its_band_and_the_careful_bot_at_least_as_often(string name, string[] rows, double least, double most)
    {
        var layout = TextLayout.Parse(rows);
        var casual = Rate(layout, "casual", CASUAL_SEEDS);
        Assert.True(casual >= least && casual <= most, $"{name}: the casual bot cleared {casual:P0}, outside {least:P0}-{most:P0}");
        var careful = Rate(layout, "careful", CAREFUL_SEEDS);
        // Ten seeds against forty: a few points of chance either way.
        Assert.True(careful >= casual - 0.15, $"{name}: the careful bot cleared {careful:P0}, the casual one {casual:P0}");
    }

    /// <summary>Catalogue levels from early to late: the generator kept each for its rate on its own seeds; on 20
    /// others the casual bot's rate stays within 25 points of the level's target (about 11 points of chance on 20
    /// seeds, and the generator's own measure), and the careful bot clears each in one of seeds 1 to 5.</summary>
    [Theory]
    [InlineData(25)]
    [InlineData(509)]
    [InlineData(1000)]
    [InlineData(1509)]
    [InlineData(2500)]
    [InlineData(2999)]
    public void A_catalogue_level_plays_near_its_target(int level)
    {
        const double BAND = 0.25;
        var casual = Rate(null, "casual", CATALOGUE_SEEDS, level, seedBase: 1000);
        var target = TargetCurve.Rate(level);
        Assert.True(Math.Abs(casual - target) <= BAND, $"level {level}: the casual bot cleared {casual:P0}, its target {target:P0}");
        Assert.True(Rate(null, "careful", 5, level) > 0, $"level {level}: the careful bot cleared none of seeds 1 to 5");
    }

    const int CATALOGUE_SEEDS = 20;

    /// <summary>The share of seeds <paramref name="seedBase"/> + 1 to + <paramref name="seeds"/> cleared, played as
    /// ./levels plays them, side by side: the layout given, or the catalogue's.</summary>
    static double Rate(List<List<int>>? layout, string policy, int seeds, int level = 100, int seedBase = 0)
    {
        var cleared = 0;
        var runs = Enumerable.Range(seedBase + 1, seeds).Select(seed => new RunSpec(level, seed, policy, 0)).ToList();
        new Orbo.LevelBot.Cli.ThreadWorkers(Math.Min(8, Environment.ProcessorCount), layout).PlayAll(runs, (_, r) =>
        {
            if (r.Cleared) Interlocked.Increment(ref cleared);
        });
        return cleared / (double)seeds;
    }
}
