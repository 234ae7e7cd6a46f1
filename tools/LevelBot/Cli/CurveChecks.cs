using System.Globalization;

namespace Orbo.LevelBot.Cli;

/// <summary>One point of the target curve, checked against the levels measured.</summary>
public sealed record CheckResult(string Name, int Checked, IReadOnlyList<string> Failures)
{
    public bool Passed => Failures.Count == 0;
}

/// <summary>
/// The target curve's points, each over what the run measured: the teach levels, every whole wave, the 100-level
/// blocks (the swing from breathers to hard levels, and the mean), the shots a level takes; and for careful runs
/// and runs with dynamite, how often each layout was cleared.
/// </summary>
public static class CurveChecks
{
    const int BLOCK = 100;

    public static IReadOnlyList<CheckResult> For(IReadOnlyList<LevelFigures> levels, string policy, int dynamite)
    {
        var byLevel = levels.ToDictionary(l => l.Level);
        if (policy == "careful") return [ClearedAtLeast(levels, "careful: every layout cleared in at least one seed", 1e-9)];
        if (dynamite > 0) return [ClearedAtLeast(levels, $"casual with {dynamite} dynamite: every layout cleared in at least half its seeds", 0.5)];
        return [Teach(levels), Waves(byLevel), Swings(byLevel), BlockMeans(byLevel), Shots(levels)];
    }

    static string Pct(double rate) => (100 * rate).ToString("0", CultureInfo.InvariantCulture) + " %";

    static string Points(double rate) => (100 * rate).ToString("0", CultureInfo.InvariantCulture) + " points";

    static CheckResult Teach(IReadOnlyList<LevelFigures> levels)
    {
        var teach = levels.Where(l => l.Level <= TargetCurve.TEACH_LEVELS).ToList();
        return new($"levels 1-{TargetCurve.TEACH_LEVELS}: casual pass rate at least {Pct(TargetCurve.TEACH_FLOOR)}", teach.Count,
            [.. teach.Where(l => l.Rate < TargetCurve.TEACH_FLOOR).Select(l => $"level {l.Level}: {Pct(l.Rate)}")]);
    }

    /// <summary>Each wave measured whole (10k to 10k + 9 from level 20 on, and 3000 alone): its mean within 10 points of its mean target.</summary>
    static CheckResult Waves(Dictionary<int, LevelFigures> byLevel)
    {
        var failures = new List<string>();
        var checkedWaves = 0;
        for (var start = TargetCurve.TEACH_LEVELS; start <= LevelRange.LAST_LEVEL; start += TargetCurve.WAVE)
        {
            var members = Enumerable.Range(start, Math.Min(TargetCurve.WAVE, LevelRange.LAST_LEVEL - start + 1)).ToList();
            if (!members.All(byLevel.ContainsKey)) continue;
            checkedWaves++;
            var measured = members.Average(l => byLevel[l].Rate);
            var target = members.Average(TargetCurve.Rate);
            if (Math.Abs(measured - target) > TargetCurve.WAVE_TOLERANCE)
                failures.Add($"wave {start}-{members[^1]}: {Pct(measured)}, target {Pct(target)}");
        }
        return new($"every wave's mean within {Points(TargetCurve.WAVE_TOLERANCE)} of the target", checkedWaves, failures);
    }

    static IEnumerable<(int First, List<LevelFigures> Levels)> Blocks(Dictionary<int, LevelFigures> byLevel) =>
        byLevel.Values.GroupBy(l => (l.Level - 1) / BLOCK).OrderBy(g => g.Key).Select(g => (g.Key * BLOCK + 1, g.OrderBy(l => l.Level).ToList()));

    /// <summary>Not flat: in each 100-level block the breathers clear at least 15 points more often than the hard levels.</summary>
    static CheckResult Swings(Dictionary<int, LevelFigures> byLevel)
    {
        var failures = new List<string>();
        var count = 0;
        foreach (var (first, levels) in Blocks(byLevel))
        {
            var breathers = levels.Where(l => TargetCurve.IsBreather(l.Level)).ToList();
            var hard = levels.Where(l => TargetCurve.IsHard(l.Level)).ToList();
            if (breathers.Count == 0 || hard.Count == 0) continue;
            count++;
            var swing = breathers.Average(l => l.Rate) - hard.Average(l => l.Rate);
            if (swing < TargetCurve.BLOCK_SWING) failures.Add($"levels {first}-{first + BLOCK - 1}: breathers {Pct(breathers.Average(l => l.Rate))}, hard levels {Pct(hard.Average(l => l.Rate))}");
        }
        return new($"each 100 levels: breathers at least {Points(TargetCurve.BLOCK_SWING)} above the hard levels", count, failures);
    }

    /// <summary>Not flat: each 100-level block measured whole has its mean within 4 points of the target's.</summary>
    static CheckResult BlockMeans(Dictionary<int, LevelFigures> byLevel)
    {
        var failures = new List<string>();
        var count = 0;
        foreach (var (first, levels) in Blocks(byLevel))
        {
            if (levels.Count < Math.Min(BLOCK, LevelRange.LAST_LEVEL - first + 1)) continue;
            count++;
            var measured = levels.Average(l => l.Rate);
            var target = levels.Average(l => TargetCurve.Rate(l.Level));
            if (Math.Abs(measured - target) > TargetCurve.BLOCK_TOLERANCE) failures.Add($"levels {first}-{first + BLOCK - 1}: {Pct(measured)}, target {Pct(target)}");
        }
        return new($"each 100 levels: mean within {Points(TargetCurve.BLOCK_TOLERANCE)} of the target", count, failures);
    }

    static CheckResult Shots(IReadOnlyList<LevelFigures> levels)
    {
        var after = levels.Where(l => l.Level > TargetCurve.TEACH_LEVELS).ToList();
        return new($"no trivial level after {TargetCurve.TEACH_LEVELS}: median at least {TargetCurve.MIN_MEDIAN_SHOTS} shots", after.Count,
            [.. after.Where(l => l.MedianShots < TargetCurve.MIN_MEDIAN_SHOTS).Select(l => $"level {l.Level}: {l.MedianShots.ToString("0.#", CultureInfo.InvariantCulture)} shots")]);
    }

    static CheckResult ClearedAtLeast(IReadOnlyList<LevelFigures> levels, string name, double share) =>
        new(name, levels.Count, [.. levels.Where(l => l.Cleared < share * l.Runs).Select(l => $"level {l.Level}: {l.Cleared} of {l.Runs}")]);
}
