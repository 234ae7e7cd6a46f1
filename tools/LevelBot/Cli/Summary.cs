/*
 * Builds the Markdown report as one string from the runs, their results and the figures per level.
 * Write puts the headline first, then one or two tables through Table, then a row for each check
 * of the target curve. Runs and results must have the same length and order, since they are
 * matched by index.
 */
using System.Globalization;
using System.Text;

namespace Orbo.LevelBot.Cli;

/// <summary>What a run of ./levels found, in Markdown: the runs, a table per range of levels (and per 100 levels
/// over longer runs), and the target curve's checks with PASS or FAIL.</summary>
public static class Summary
{
    /// <summary>
    /// Both ends are inclusive and the ranges don't overlap, so no level counts in two rows.
    /// </summary>
    static readonly (int First, int Last)[] Ranges =
        [(1, 20), (21, 100), (101, 500), (501, 1000), (1001, 1500), (1501, 2000), (2001, 2500), (2501, 3000)];

    const int SHOW_FAILURES = 8;

    public static string Write(Options options, IReadOnlyList<RunSpec> runs, IReadOnlyList<RunResult> results, TimeSpan elapsed, string workers)
    {
        var levels = LevelFigures.Of(runs, results);
        var text = new StringBuilder();
        var seeds = $"{options.SeedBase + 1}-{options.SeedBase + options.Seeds}";
        var dynamite = options.Dynamite > 0 ? $", {options.Dynamite} dynamite" : "";
        var map = options.Map != null ? $", map {options.Map}" : "";
        Line(text, $"## Levels {options.Levels}: {options.Policy}{dynamite}{map}, seeds {seeds}");
        Line(text, "");
        // Elapsed time divided by the number of runs, not the length of one game: 3000 runs in 60
        // s give 20 ms, however many ran side by side.
        Line(text, $"{runs.Count} runs in {elapsed.TotalSeconds:0.0} s on {workers} ({1000 * elapsed.TotalSeconds / Math.Max(1, runs.Count):0.0} ms a run overall); " +
            $"cleared {Pct(results.Count(r => r.Cleared), results.Count)}, stuck {results.Count(r => r.Stuck)}.");
        Line(text, "");
        Table(text, "Levels", Ranges.Select(r => (r.First, r.Last)), runs, results, levels);
        // Counts the levels played, not the span: 1-3000:10 plays 300 and gets the finer table,
        // 1-3000:20 plays 150 and doesn't.
        if (levels.Count >= 200)
        {
            Line(text, "");
            // Block 0 is 1-100 and block 29 is 2901-3000.
            Table(text, "Per 100", Enumerable.Range(0, 30).Select(b => (b * 100 + 1, b * 100 + 100)), runs, results, levels);
        }
        Line(text, "");
        Line(text, "| Check | Result |");
        Line(text, "|---|---|");
        foreach (var check in CurveChecks.For(levels, options.Policy, options.Dynamite))
        {
            // Nothing checked is asked first, so that a check without data isn't reported as a
            // pass.
            var verdict = check.Checked == 0 ? "not measured" : check.Passed ? $"PASS ({check.Checked} checked)" : $"FAIL: {check.Failures.Count} of {check.Checked}";
            var examples = check.Failures.Count == 0 ? "" : ": " + string.Join("; ", check.Failures.Take(SHOW_FAILURES)) + (check.Failures.Count > SHOW_FAILURES ? "; ..." : "");
            Line(text, $"| {check.Name} | {verdict}{examples} |");
        }
        return text.ToString();
    }

    static void Table(StringBuilder text, string title, IEnumerable<(int First, int Last)> ranges, IReadOnlyList<RunSpec> runs,
        IReadOnlyList<RunResult> results, IReadOnlyList<LevelFigures> levels)
    {
        Line(text, $"| {title} | Cleared | Target | Shots, median (10th-90th of cleared runs) | Levels under {TargetCurve.MIN_MEDIAN_SHOTS} shots | Closest, median rows | Dynamite a run |");
        Line(text, "|---|---|---|---|---|---|---|");
        foreach (var (first, last) in ranges)
        {
            var inRange = Enumerable.Range(0, runs.Count).Where(i => runs[i].Level >= first && runs[i].Level <= last).Select(i => results[i]).ToList();
            // Leaves out rows without runs, and also protects the averages below, which throw on
            // an empty list.
            if (inRange.Count == 0) continue;
            var measured = levels.Where(l => l.Level >= first && l.Level <= last).ToList();
            // The 10th and 90th percentiles come from cleared runs alone, while the median beside
            // them takes in lost runs too. With no run cleared, both percentiles are NaN and print
            // as "-".
            var cleared = inRange.Where(r => r.Cleared).Select(r => (double)r.Shots).ToList();
            // Each level played weighs the same here, however many runs it had.
            var target = measured.Average(l => TargetCurve.Rate(l.Level));
            Line(text, $"| {first}-{last} | {Pct(inRange.Count(r => r.Cleared), inRange.Count)} | {100 * target:0} % | " +
                $"{Number(Statistics.Median(inRange.Select(r => (double)r.Shots)))} ({Number(Statistics.Percentile(cleared, 0.1))}-{Number(Statistics.Percentile(cleared, 0.9))}) | " +
                $"{measured.Count(l => l.MedianShots < TargetCurve.MIN_MEDIAN_SHOTS)} of {measured.Count} | " +
                $"{Number(Statistics.Median(inRange.Select(r => (double)r.Closest)))} | {inRange.Average(r => r.Dynamite):0.00} |");
        }
    }

    /// <summary>
    /// A dash stands for a share of nothing; 3 of 8 gives "37.5 %".
    /// </summary>
    static string Pct(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0.0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Percentile answers NaN for an empty list, which becomes a dash in the table.
    /// </summary>
    static string Number(double value) => double.IsNaN(value) ? "-" : value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Ends lines with a plain line feed, so the report is the same on each system, which
    /// AppendLine would not ensure.
    /// </summary>
    static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
