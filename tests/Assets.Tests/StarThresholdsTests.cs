/*
 * Checks the scores StarThresholds.From derives for two and three stars from a level's runs. Rows
 * of winning scores are turned by Results into a full list of runs, padded with losses, and the
 * thresholds are compared with the numbers expected; a list without any win must be refused.
 */
using AssetGen.Levels;
using Orbo.LevelBot;

namespace Orbo.Assets.Tests;

/// <summary>The scores a level's stars ask for, from the scores of the bots' wins.</summary>
public class StarThresholdsTests
{
    /// <summary>
    /// Casual wins, careful wins, then the two thresholds. In the first row the casual median of
    /// four is 200, a score really reached, not the average 250; the six wins together are 100,
    /// 150, 200, 250, 300, 400, with 300 as upper quartile.
    /// </summary>
    public static TheoryData<string, int[], int[], int, int> Wins => new()
    {
        { "two: the casual wins' median; three: the upper quartile of all wins", [100, 200, 300, 400], [150, 250], 200, 300 },
        { "no casual win: two stars from every win", [], [300, 500, 700], 500, 700 },
        { "the upper quartile no higher than two stars: the next score a win reached", [200, 200, 200, 200, 500], [], 200, 500 },
        { "nothing above two stars: two stars ask for the score below", [100, 200, 200, 200, 200], [], 100, 200 },
        { "every win the same score: two stars ask for half of it", [500, 500, 500], [500, 500], 250, 500 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Two_stars_ask_less_than_three_and_both_were_reached(string why, int[] casualWins, int[] carefulWins, int two, int three)
    {
        var stars = StarThresholds.From(7, Results(casualWins, carefulWins));
        Assert.True((two, three) == (stars.TwoStars, stars.ThreeStars), $"{why}: got {stars}");
    }

    [Fact]
    public void A_level_no_run_cleared_asks_for_no_score()
    {
        var error = Assert.Throws<InvalidOperationException>(() => StarThresholds.From(7, Results([], [])));
        Assert.Contains("level 7", error.Message);
    }

    // The runs in the order of StarThresholds.Trials: the casual seeds, then the careful ones; wins first, losses after.
    static RunResult[] Results(int[] casualWins, int[] carefulWins)
    {
        RunResult Won(int score) => new(true, 20, 0, 2, 3, score);
        // The loss carries a higher score than the wins in the rows, so counting it by mistake
        // would shift the thresholds.
        var lost = new RunResult(false, 15, 0, 2, 0, 9999);
        return
        [
            .. casualWins.Select(Won), .. Enumerable.Repeat(lost, StarThresholds.CasualSeeds - casualWins.Length),
            .. carefulWins.Select(Won), .. Enumerable.Repeat(lost, StarThresholds.CarefulSeeds - carefulWins.Length),
        ];
    }
}
