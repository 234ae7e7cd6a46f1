namespace Orbo.LevelBot.Cli;

/// <summary>What the runs of one level came to.</summary>
public sealed record LevelFigures(int Level, int Runs, int Cleared, double MedianShots, double MedianClosest, double MeanDynamite, int Stuck)
{
    public double Rate => Runs == 0 ? 0 : Cleared / (double)Runs;

    /// <summary>The figures of every level played, in level order.</summary>
    public static IReadOnlyList<LevelFigures> Of(IReadOnlyList<RunSpec> runs, IReadOnlyList<RunResult> results) =>
    [
        .. runs.Select((run, i) => (run.Level, Result: results[i])).GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g =>
        {
            var all = g.Select(r => r.Result).ToList();
            return new LevelFigures(g.Key, all.Count, all.Count(r => r.Cleared), Statistics.Median(all.Select(r => (double)r.Shots)),
                Statistics.Median(all.Select(r => (double)r.Closest)), all.Average(r => r.Dynamite), all.Count(r => r.Stuck));
        }),
    ];
}

public static class Statistics
{
    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>The value below which a share <paramref name="p"/> of the values lie, between neighbours; NaN for none.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        var at = p * (sorted.Length - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
