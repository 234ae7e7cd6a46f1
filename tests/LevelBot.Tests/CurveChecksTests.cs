using Orbo.LevelBot.Cli;

namespace Orbo.LevelBot.Tests;

/// <summary>The target curve's checks over measured levels: a catalogue on target passes them all, and each way of
/// missing it fails the check that names it.</summary>
public class CurveChecksTests
{
    const int RUNS = 40;

    static LevelFigures Level(int n, double rate, double shots = 20) => new(n, RUNS, (int)Math.Round(rate * RUNS), shots, 3, 0, 0);

    static IReadOnlyList<LevelFigures> Catalogue(Func<int, double> rate, Func<int, double>? shots = null) =>
        [.. Enumerable.Range(1, 3000).Select(n => Level(n, rate(n), shots?.Invoke(n) ?? 20))];

    [Fact]
    public void A_catalogue_on_target_passes_every_check_and_each_way_of_missing_it_fails_its_own()
    {
        var onTarget = CurveChecks.For(Catalogue(TargetCurve.Rate), "casual", 0);
        Assert.All(onTarget, c => Assert.True(c.Passed && c.Checked > 0, $"{c.Name}: {string.Join("; ", c.Failures)}"));
        Assert.Equal(299, onTarget.Single(c => c.Name.StartsWith("every wave")).Checked);

        // Flat at 40 % after level 1000: no swing within a block, and the blocks miss the target's swell.
        var flat = CurveChecks.For(Catalogue(n => n > 1000 ? 0.40 : TargetCurve.Rate(n)), "casual", 0);
        Assert.Equal(20, flat.Single(c => c.Name.Contains("breathers")).Failures.Count);
        Assert.True(flat.Single(c => c.Name.Contains("mean within 4")).Failures.Count >= 15);
        Assert.True(flat.Single(c => c.Name.StartsWith("levels 1-20")).Passed);

        // One teach level at 90 %, one late level cleared in 5 shots, one wave 15 points too easy.
        var missed = CurveChecks.For(Catalogue(n => n == 7 ? 0.90 : n is >= 2000 and < 2010 ? TargetCurve.Rate(n) + 0.15 : TargetCurve.Rate(n), n => n == 2500 ? 5 : 20), "casual", 0);
        Assert.Equal(["level 7: 90 %"], missed.Single(c => c.Name.StartsWith("levels 1-20")).Failures);
        Assert.Equal(["level 2500: 5 shots"], missed.Single(c => c.Name.StartsWith("no trivial")).Failures);
        Assert.Single(missed.Single(c => c.Name.StartsWith("every wave")).Failures, f => f.StartsWith("wave 2000-2009"));
    }

    [Fact]
    public void The_careful_and_dynamite_checks_count_the_seeds_that_cleared_each_layout()
    {
        LevelFigures[] careful = [new(1, 5, 1, 20, 3, 0, 0), new(2, 5, 0, 20, 0, 0, 0)];
        Assert.Equal(["level 2: 0 of 5"], CurveChecks.For(careful, "careful", 0).Single().Failures);
        LevelFigures[] dynamite = [new(1, 10, 5, 20, 3, 1, 0), new(2, 10, 4, 20, 0, 2, 0)];
        Assert.Equal(["level 2: 4 of 10"], CurveChecks.For(dynamite, "casual", 3).Single().Failures);
    }
}
