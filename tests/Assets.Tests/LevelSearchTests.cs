/*
 * Checks how the level search picks a layout, without running the game. StandInRunner answers a
 * batch of trials with made-up but repeatable results, and the tests pass it to
 * LevelCatalogue.Build or Regenerate, or drive a LevelSearch by hand through the Play helper. Two
 * optional predicates bend the careful bot's results for chosen layouts, which lets a test force a
 * scheme to break a rule. The assertions then look at the picks and at the candidates that were
 * refused.
 */
using AssetGen.Levels;
using Orbo.LevelBot;

namespace Orbo.Assets.Tests;

/// <summary>
/// Plays trials without the game, in microseconds: a layout's chance to be cleared falls with its colours, its rows
/// and a scheme's disorder, and each run's verdict is a hash of the layout, the seed and the policy, so the same
/// trial always gives the same result. Enough to see the search choose, not to measure a level.
/// </summary>
internal sealed class StandInRunner(Func<EggLayout, bool>? carefulFails = null, Func<EggLayout, bool>? carefulWinsAtOnce = null) : ITrialRunner
{
    public int Runs { get; private set; }

    public RunResult[] Run(IReadOnlyList<Trial> trials)
    {
        Runs += trials.Count;
        return [.. trials.Select(Play)];
    }

    public static double Chance(EggLayout layout)
    {
        // Six colours on 20 rows in the "wavy" scheme give 1.6 - 0.36 - 0.8 - 0.15 = 0.29; the
        // clamp keeps even the hardest layout at 0.02.
        var disorder = layout.Scheme switch { "chevrons" => 0.35, "scatter" => 0.25, "wavy" => 0.15, _ => 0.0 };
        return Math.Clamp(1.6 - 0.06 * layout.ColourBudget - 0.04 * layout.RowsUsed - disorder, 0.02, 1.0);
    }

    RunResult Play(Trial trial)
    {
        var careful = trial.Policy == ShotPolicies.Careful;
        // The forced loss is tested before the forced win, so a layout matching both predicates
        // loses. Casual trials pass by both.
        if (careful && carefulFails?.Invoke(trial.Layout) == true) return new RunResult(false, 12, 0, 1, 0, 0);
        // Only seed 2 wins in two shots; the other careful seeds play on normally, so a rule that
        // reacts does so to a single quick win.
        if (careful && trial.Seed == 2 && carefulWinsAtOnce?.Invoke(trial.Layout) == true) return new RunResult(true, 2, 0, 0, 8, 9000);
        var chance = Math.Min(1.0, Chance(trial.Layout) + (careful ? 0.25 : 0) + 0.15 * trial.Dynamite);
        // Dropping 11 of the 64 bits leaves 53, as many as a double holds exactly, so the draw
        // lies from 0 up to but not including 1, and a chance of 1.0 clears every time.
        var draw = (Hash(trial) >> 11) * (1.0 / (1UL << 53));
        var eggs = trial.Layout.Cells.Cast<int>().Count(t => t != 0);
        var cleared = draw < chance;
        return new RunResult(cleared, eggs / 2 + (int)(draw * 10), 0, 1, cleared ? 3 : 0, cleared ? 1000 * eggs + (int)(draw * 5000) : 0);
    }

    /// <summary>
    /// Folds the numbers in one after another, so their order counts; overflow just wraps. The
    /// policy enters only by the length of its name: two policies with names of equal length would
    /// get the same draw.
    /// </summary>
    static ulong Hash(Trial trial)
    {
        var h = 1469598103934665603UL;
        void Add(long v) => h = (h ^ (ulong)v) * 1099511628211UL;
        foreach (var cell in trial.Layout.Cells) Add(cell);
        Add(trial.Seed);
        Add(trial.Policy.Name.Length);
        Add(trial.Dynamite);
        Add(trial.SixtyFps ? 1 : 0);
        // The shifts and the second multiplication spread late input such as the seed over the
        // high bits, which the draw is taken from.
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        return h ^ (h >> 29);
    }
}

/// <summary>How the generator chooses a level's layout among candidates measured by play.</summary>
public class LevelSearchTests
{
    static readonly LevelSettings FirstWaves = new() { LevelCount = 60 };

    [Fact]
    public void Each_level_takes_a_valid_candidate_near_its_target_and_never_the_shape_of_the_level_before()
    {
        var levels = LevelCatalogue.Build(FirstWaves, new StandInRunner());
        Assert.Equal(60, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            Assert.True(level.Chosen.Valid == true, $"level {level.Level}: its pick broke a rule");
            Assert.True(level.Chosen.Distance(level.Search.Target) <= LevelSearch.Close,
                $"level {level.Level}: {level.Chosen.Rate:P0} against a target of {level.Search.Target:P0}");
            if (i > 0) Assert.NotEqual(levels[i - 1].Layout.Shape, level.Layout.Shape);
            Assert.Equal(level.Level % 10 == 0, level.Layout.Breather);
        }
    }

    [Fact]
    public void A_level_made_alone_after_its_predecessor_is_the_level_made_with_all_the_others()
    {
        var settings = FirstWaves with { LevelCount = 30 };
        var together = LevelCatalogue.Build(settings, new StandInRunner());
        foreach (var level in new[] { 1, 2, 14, 21, 30 })
        {
            // Level numbers start at 1 and the list at 0: level 14 is together[13] and its
            // predecessor together[12]. Level 1 has none, hence the null.
            var alone = LevelCatalogue.Regenerate(level, level == 1 ? null : together[level - 2].Layout, settings, new StandInRunner());
            Assert.Equal(TmxWriter.Write(together[level - 1].Layout), TmxWriter.Write(alone.Layout));
            Assert.Equal(together[level - 1].Stars, alone.Stars);
        }
    }

    [Fact]
    public void The_search_goes_on_past_a_candidate_of_the_level_befores_shape()
    {
        var runner = new StandInRunner();
        var search = new LevelSearch(45, FirstWaves);
        Play(search.Steps(), runner);
        var first = search.Pick();
        // An empty field that borrows the first pick's shape, to make that pick clash with the
        // level before. After must then be played to its end before Pick is asked again.
        var previous = new EggLayout(new int[12, 8], first.Layout.Shape, "rows", 3, false);
        Play(search.After(previous), runner);
        var second = search.Pick();
        Assert.NotEqual(first.Layout.Shape, second.Layout.Shape);
        Assert.True(second.Valid == true && second.Distance(search.Target) <= LevelSearch.Close);
    }

    [Fact]
    public void A_candidate_the_careful_bot_cannot_clear_is_never_kept_while_another_keeps_the_rules()
    {
        var levels = LevelCatalogue.Build(FirstWaves with { LevelCount = 40 }, new StandInRunner(carefulFails: l => l.Scheme == "wavy"));
        Assert.All(levels, l => Assert.NotEqual("wavy", l.Layout.Scheme));
        // Shows that wavy candidates were really played and refused; without it the check above
        // would also pass if none had been proposed.
        Assert.Contains(levels.SelectMany(l => l.Search.Candidates), c => c.Layout.Scheme == "wavy" && c.Valid == false);
    }

    [Fact]
    public void A_candidate_the_careful_bot_once_wins_in_two_shots_is_trivial_after_the_teach_levels()
    {
        var levels = LevelCatalogue.Build(FirstWaves with { LevelCount = 40 }, new StandInRunner(carefulWinsAtOnce: l => l.Scheme == "wavy"));
        // The first TeachLevels levels are left out because an early quick win is allowed there,
        // so a wavy pick among them is no failure.
        Assert.All(levels.Skip(CandidateLadder.TeachLevels), l => Assert.NotEqual("wavy", l.Layout.Scheme));
        Assert.Contains(levels.Skip(CandidateLadder.TeachLevels).SelectMany(l => l.Search.Candidates), c => c.Layout.Scheme == "wavy" && c.Valid == false);
    }

    [Fact]
    public void When_no_candidate_keeps_the_rules_the_level_still_gets_the_one_that_broke_the_fewest()
    {
        var search = new LevelSearch(55, FirstWaves);
        // Only careful runs are made to fail; casual ones keep their hashed results, so the median
        // of shots still tells candidates apart.
        Play(search.Steps(), new StandInRunner(carefulFails: _ => true));
        var pick = search.Pick();
        Assert.False(pick.Valid);
        Assert.True(pick.MedianShots >= LevelSearch.MinMedianShots, "the pick should at least keep the rules the casual runs measure");
        Assert.Equal(LevelSearch.MaxRounds, search.Rounds);
    }

    /// <summary>
    /// Plays a search by hand. The results must be set before Take, and both must happen before the
    /// loop asks for the next batch, which the search may work out from what it has just taken.
    /// </summary>
    static void Play(IEnumerable<TrialBatch> steps, ITrialRunner runner)
    {
        foreach (var batch in steps)
        {
            batch.Results = runner.Run(batch.Trials);
            batch.Take();
        }
    }
}
