/*
 * Turns the command line into a settings object and refuses bad input before any game is played.
 * Parse walks the arguments once, left to right, then makes the checks that need the whole line.
 * CheckOutputs is a separate step for the caller, as it touches the disk. Runs expands the levels
 * and seeds into a flat list, and results are matched to runs by their index in it, so its order
 * must stay the same for the same options. Each refusal is a UsageException whose message is meant
 * for the user.
 */
using System.Globalization;

namespace Orbo.LevelBot.Cli;

/// <summary>The command line of ./levels, checked whole before any run starts.</summary>
public sealed class Options
{
    public const string Usage = """
        Usage: ./levels LEVELS [options]
          LEVELS              a level (1500), a range (1-3000) or every k-th level of a range (1-3000:10)
          --seeds N           runs per level, seeds 1 to N (default 10)
          --seed-base B       seeds B+1 to B+N instead (fresh seeds for a check)
          --policy P          casual (default) or careful
          --dynamite K        dynamite in stock at the start of each run (default 0)
          --csv FILE          one row a run: level,policy,seed,cleared,shots,dynamite,compressions,score
          --closest FILE      one row a run: level,policy,seed,closest,stuck (rows left to the fail line at the closest)
          --plot FILE.png     pass rate and shots per level, with the target curve
          --map FILE.tmx      play this map in place of the catalogue's layout, measured as the LEVELS
          --jobs J            games side by side (default: one a core)
          --record DIR        play the runs again in the real game, through its input, and record each to DIR
                              (./run --replay FILE shows it): every run of a selection of at most 20, else
                              the first 20 not cleared
        """;

    /// <summary>
    /// Parse fills these from locals that repeat the defaults, so a changed default has to change
    /// here, in Parse and in the Usage text. The range 1, 1, 1 remains only in the object returned
    /// for --help.
    /// </summary>
    public LevelRange Levels { get; private init; } = new(1, 1, 1);
    public int Seeds { get; private init; } = 10;
    public int SeedBase { get; private init; }
    public string Policy { get; private init; } = "casual";
    public int Dynamite { get; private init; }
    public string? Csv { get; private init; }
    public string? Closest { get; private init; }
    public string? Plot { get; private init; }
    public string? Map { get; private init; }
    public string? Record { get; private init; }
    public int Jobs { get; private init; } = Environment.ProcessorCount;
    public bool Help { get; private init; }

    /// <summary>The runs, level by level, seed by seed.</summary>
    public IReadOnlyList<RunSpec> Runs() =>
        [.. Levels.Levels().SelectMany(level => Enumerable.Range(SeedBase + 1, Seeds).Select(seed => new RunSpec(level, seed, Policy, Dynamite)))];

    /// <summary>The options in <paramref name="args"/>; throws <see cref="UsageException"/> naming what is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        // Null means no LEVELS seen yet; both the check for a second one and the check after the
        // loop rely on it.
        LevelRange? levels = null;
        int seeds = 10, seedBase = 0, dynamite = 0, jobs = Environment.ProcessorCount;
        string policy = "casual";
        string? csv = null, closest = null, plot = null, map = null, record = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help wins over whatever follows it, but a mistake before it is still reported first.
            if (arg is "--help" or "-h") return new Options { Help = true };
            // Whatever lacks two leading dashes is taken as LEVELS, so a word such as -x ends up
            // as a range that LevelRange has to judge.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (levels != null) throw new UsageException($"one LEVELS only: '{arg}' after {levels}");
                levels = LevelRange.Parse(arg, out var error) ?? throw new UsageException(error!);
                continue;
            }
            // Each remaining option takes a value, so the next argument is consumed whatever it
            // looks like. In "--seeds 20 1-30" i moves from 0 to 1 here and the loop goes on at 2.
            // An option given twice keeps its last value.
            var value = i + 1 < args.Count ? args[++i] : throw new UsageException($"{arg} needs a value");
            switch (arg)
            {
                case "--seeds": seeds = Number(arg, value, 1, 1000); break;
                // The upper limit leaves room in an int for the seeds added to it: 1,000,000,000 +
                // 1000 still fits.
                case "--seed-base": seedBase = Number(arg, value, 0, 1_000_000_000); break;
                case "--dynamite": dynamite = Number(arg, value, 0, 1000); break;
                case "--jobs": jobs = Number(arg, value, 1, 1024); break;
                case "--policy":
                    // The policy's own Name is kept, not the typed text, so later lookups and the
                    // output share one spelling.
                    policy = ShotPolicies.Named(value)?.Name ?? throw new UsageException($"--policy is casual or careful, not '{value}'");
                    break;
                case "--csv": csv = value; break;
                case "--closest": closest = value; break;
                case "--plot": plot = value; break;
                case "--map": map = value; break;
                case "--record": record = value; break;
                default: throw new UsageException($"unknown option {arg}");
            }
        }
        // These checks wait for the end of the loop because options may come in any order.
        if (levels == null) throw new UsageException("say which LEVELS to play, e.g. 1-3000");
        if (record != null && map != null) throw new UsageException("--record plays the catalogue's levels in the game: it goes without --map");
        if (plot != null && !plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new UsageException($"--plot writes a PNG: '{plot}' does not end in .png");
        return new Options
        {
            Levels = levels, Seeds = seeds, SeedBase = seedBase, Policy = policy, Dynamite = dynamite, Jobs = jobs,
            Csv = csv, Closest = closest, Plot = plot, Map = map, Record = record,
        };
    }

    /// <summary>
    /// NumberStyles.None lets through digits alone, so "+5", "-5", " 5" and "1,000" are refused. A
    /// number too big for an int fails to parse and gets the same message as one out of range.
    /// </summary>
    static int Number(string option, string value, int least, int most)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < least || n > most)
            throw new UsageException($"{option} takes a whole number from {least} to {most}, not '{value}'");
        return n;
    }

    /// <summary>The output files, each opened for writing now so that a folder that is missing or read-only is said
    /// before any run; what they held stays until the run's results replace it.</summary>
    public void CheckOutputs()
    {
        foreach (var (option, file) in new[] { ("--csv", Csv), ("--closest", Closest), ("--plot", Plot) })
        {
            if (file == null) continue;
            try
            {
                // This has to be asked before the file is opened, since opening creates it.
                // OpenOrCreate does not truncate, so an existing file keeps its content, and a
                // file made just for this test is deleted again.
                var existed = File.Exists(file);
                using (File.Open(file, FileMode.OpenOrCreate, FileAccess.Write)) { }
                if (!existed) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new UsageException($"{option} {file} cannot be written: {e.Message}");
            }
        }
        if (Record == null) return;
        // Missing parent folders are made too, and a folder that exists is no error. Unlike the
        // test files above, the folder stays.
        try { Directory.CreateDirectory(Record); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--record {Record} cannot be made: {e.Message}");
        }
    }
}

public sealed class UsageException(string message) : Exception(message);
