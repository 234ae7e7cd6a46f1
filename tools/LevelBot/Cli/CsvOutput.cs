using System.Globalization;
using System.Text;

namespace Orbo.LevelBot.Cli;

/// <summary>The runs as CSV, one row a run in level and seed order, invariant culture, 0/1 for yes and no.</summary>
public static class CsvOutput
{
    public const string Header = "level,policy,seed,cleared,shots,dynamite,compressions,score";
    public const string ClosestHeader = "level,policy,seed,closest,stuck";

    public static string Runs(IReadOnlyList<RunSpec> runs, IReadOnlyList<RunResult> results) =>
        Rows(Header, runs, results, (run, r) => $"{run.Level},{run.Policy},{run.Seed},{Flag(r.Cleared)},{r.Shots},{r.Dynamite},{r.Compressions},{r.Score}");

    /// <summary>The closest each run came to the fail line, beside the runs' own file.</summary>
    public static string Closest(IReadOnlyList<RunSpec> runs, IReadOnlyList<RunResult> results) =>
        Rows(ClosestHeader, runs, results, (run, r) => $"{run.Level},{run.Policy},{run.Seed},{r.Closest},{Flag(r.Stuck)}");

    static string Flag(bool value) => value ? "1" : "0";

    static string Rows(string header, IReadOnlyList<RunSpec> runs, IReadOnlyList<RunResult> results, Func<RunSpec, RunResult, FormattableString> row)
    {
        var text = new StringBuilder(header).Append('\n');
        foreach (var i in Enumerable.Range(0, runs.Count).OrderBy(i => runs[i].Level).ThenBy(i => runs[i].Seed))
            text.Append(row(runs[i], results[i]).ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }
}
