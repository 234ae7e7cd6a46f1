/*
 * Carries bot runs and their results between processes as single lines of space-separated fields.
 * Run is the worker's side: it parses each line from standard input, plays it on one shared
 * BotSession and answers on standard output until the input ends. FormatRun pairs with ParseRun
 * and FormatResult with ParseResult, so a change to the fields or their order must be made on both
 * sides of a pair.
 */
using System.Globalization;

namespace Orbo.LevelBot.Cli;

/// <summary>
/// A worker process: reads "index level seed policy dynamite" lines, plays each run, and answers
/// "index cleared shots dynamite compressions closest score stuck".
/// </summary>
public static class WorkerMain
{
    public const string FLAG = "--worker";

    public static int Run(string? map)
    {
        List<List<int>>? layout = null;
        if (map != null && (layout = MapLayout.Read(map, out var error)) == null)
        {
            Console.Error.WriteLine($"error: {error}");
            return 2;
        }
        using var session = new BotSession(layout);
        var output = Console.Out;
        while (Console.In.ReadLine() is { } line)
        {
            var (index, run) = ParseRun(line);
            output.WriteLine(FormatResult(index, session.Play(run)));
            // Sends the answer before the next blocking read, so a caller that waits for it can go
            // on.
            output.Flush();
        }
        return 0;
    }

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Level 12 with seed 7, policy p and no dynamite, as run 3, becomes "3 12 7 p 0". The policy
    /// is written as it is, so it must hold no space.
    /// </summary>
    public static string FormatRun(int index, RunSpec run) =>
        string.Join(' ', index.ToString(Invariant), run.Level.ToString(Invariant), run.Seed.ToString(Invariant), run.Policy, run.Dynamite.ToString(Invariant));

    public static (int Index, RunSpec Run) ParseRun(string line)
    {
        var f = line.Split(' ');
        return (Int(f[0]), new RunSpec(Int(f[1]), Int(f[2]), f[3], Int(f[4])));
    }

    public static string FormatResult(int index, RunResult r) => string.Join(' ',
        index.ToString(Invariant), r.Cleared ? "1" : "0", r.Shots.ToString(Invariant), r.Dynamite.ToString(Invariant),
        r.Compressions.ToString(Invariant), r.Closest.ToString(Invariant), r.Score.ToString(Invariant), r.Stuck ? "1" : "0");

    public static (int Index, RunResult Result) ParseResult(string line)
    {
        var f = line.Split(' ');
        // Any other text on the worker's output is quoted in the exception rather than misread as
        // a result.
        if (f.Length != 8) throw new FormatException($"a bot process answered '{line}'");
        return (Int(f[0]), new RunResult(f[1] == "1", Int(f[2]), Int(f[3]), Int(f[4]), Int(f[5]), Int(f[6]), f[7] == "1"));
    }

    static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, Invariant);
}
