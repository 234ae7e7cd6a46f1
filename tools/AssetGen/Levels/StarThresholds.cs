using Orbo.LevelBot;

namespace AssetGen.Levels;

// The scores a level's two and three stars ask for, from the bot's cleared runs of its layout at 60 frames a second
// (a burst scores the eggs still in the air, so the score moves a little with the frame). Two stars: the median score
// of the casual bot's wins, what a casual player who clears the level reaches half the time. Three stars: the upper
// quartile of every win of both bots. The score grows with the eggs taken out, the player's own shots among them, so
// the careful bot's quick wins score less than the casual bot's longer ones: a careful player's median would ask
// less than two stars do, and three stars are the best quarter of the wins instead. Both are scores some win
// reached; three stars always asks more than two.
internal readonly record struct StarThresholds(int TwoStars, int ThreeStars)
{
    public const int CasualSeeds = 20;
    public const int CarefulSeeds = 6;

    public static IEnumerable<Trial> Trials(int level, EggLayout layout) =>
        Enumerable.Range(1, CasualSeeds).Select(seed => new Trial(level, layout, seed, ShotPolicies.Casual, SixtyFps: true))
            .Concat(Enumerable.Range(1, CarefulSeeds).Select(seed => new Trial(level, layout, seed, ShotPolicies.Careful, SixtyFps: true)));

    public static int TrialCount => CasualSeeds + CarefulSeeds;

    // From the results of Trials(), in their order.
    public static StarThresholds From(int level, IReadOnlyList<RunResult> results)
    {
        var casual = results.Take(CasualSeeds).Where(r => r.Cleared).Select(r => r.Score).ToList();
        var all = results.Where(r => r.Cleared).Select(r => r.Score).Order().ToList();
        if (all.Count == 0) throw new InvalidOperationException($"level {level}: no run of the bot cleared it, so no score can be asked for");
        var two = LowerMedian(casual.Count > 0 ? [.. casual.Order()] : all);
        var three = all[(int)Math.Ceiling(0.75 * (all.Count - 1))];
        if (three <= two)
        {
            // Wins of one score mostly: three stars ask for the next score a win reached, or two stars the one below.
            var above = all.Where(s => s > two).ToList();
            if (above.Count > 0) three = above[0];
            else
            {
                var below = all.Where(s => s < two).ToList();
                (two, three) = below.Count > 0 ? (below[^1], two) : (two / 2, two);
            }
        }
        return new StarThresholds(two, three);
    }

    static int LowerMedian(List<int> sorted) => sorted[(sorted.Count - 1) / 2];
}
