/*
 * Turns the program's arguments into an immutable set of options and readies the folders they
 * name. Parse reads the arguments from left to right and checks values as it goes, then tests the
 * combination with --replay. PrepareDataDir and PrepareOutputs touch the disk and belong before
 * the run, while ResolveDataDir gives the profile path. Input the user can correct is reported as
 * a UsageException, whose message names the option or argument at fault.
 */
namespace Orbo.Desktop;

/// <summary>A command line that cannot be used; its message is shown with the usage.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>The program's options.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added or renamed there has to be
    /// changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: ./run [options]
          --data-dir DIR       keep the profile (preferences, logs, receipts) in DIR
          --headless           run without a window, sound or GPU, on virtual time
          --frames N           stop after N frames
          --screenshot FILE    write a PNG of the last frame to FILE when the run ends
          --script FILE        play the automation script FILE (one command a line)
          --dump FILE          write the dump (the script command's JSON) to FILE when the run ends
          --record FILE        record the session to FILE (by default each session is recorded in the
                               profile's replays folder, which keeps the last ten)
          --replay FILE        play a recorded session again, on a copy of the profile it started from (with
                               --headless as fast as it goes, else in the window at its pace); it ends as
                               the session ended, and says so
          --seed N             deal the run's chances (colours, ads, prizes) from seed N, 0 to 2147483647;
                               PEBBLEQUEST_SEED=N does the same. Without it a seed is drawn and logged
          --msaa               smooth polygon edges with 4x multisampling (costly without a graphics card)
          --help               show this text
          --version            show the version
        """;

    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the option is absent; a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public bool Msaa { get; init; }
    /// <summary>
    /// Null means no seed was given on the command line, which differs from 0, a valid seed.
    /// </summary>
    public int? Seed { get; init; }
    public string? Dump { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>
    /// Stops at the first argument it cannot use. --help and --version merely set flags, so a bad
    /// argument next to them still throws.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves the loop's own index past it, so it is not read as
            // an option. A following "--" word is refused: "--script --headless" reports that
            // --script needs a value. A single dash passes, so "--seed -5" gets as far as
            // ParseSeed and is refused there.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value");
                return args[++i];
            }
            // Just the matching arm is evaluated, so Value() consumes an argument for options that
            // take one and no others. Each arm copies the record, and a repeated option keeps its
            // last value: "--frames 10 --frames 20" gives 20.
            result = arg switch
            {
                "--data-dir" => result with { DataDir = Value() },
                "--headless" => result with { Headless = true },
                "--frames" => result with { Frames = ParseFrames(arg, Value()) },
                "--screenshot" => result with { Screenshot = ParseOutputFile(arg, Value()) },
                "--script" => result with { Script = Value() },
                "--msaa" => result with { Msaa = true },
                "--seed" => result with { Seed = ParseSeed(arg, Value()) },
                "--dump" => result with { Dump = ParseOutputFile(arg, Value()) },
                "--record" => result with { Record = ParseOutputFile(arg, Value()) },
                "--replay" => result with { Replay = Value() },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                _ => throw new UsageException($"unknown option '{arg}'"),
            };
        }
        // Checked after the loop so the order of the options does not matter. The seed is turned
        // into text to join the chain of strings; seed 0 becomes "0", which is not null and is
        // therefore refused too.
        if (result.Replay != null && (result.Script ?? result.Record ?? result.Seed?.ToString()) is not null)
            throw new UsageException("--replay plays a recording with its own script, seed and frames: --script, --seed and --record go without it");
        return result;
    }

    /// <summary>
    /// A null from Problem means the name can be used, and the value is returned unchanged;
    /// otherwise the returned text completes the error message.
    /// </summary>
    static string ParseOutputFile(string option, string value) =>
        Orbo.Engine.OutputFile.Problem(value) is { } problem ? throw new UsageException($"{option} '{value}' {problem}") : value;

    /// <summary>
    /// Zero, negative numbers, fractions and values above 2147483647 all end in the same message,
    /// since TryParse returns false on overflow instead of throwing.
    /// </summary>
    static int ParseFrames(string option, string value) =>
        int.TryParse(value, out var n) && n > 0 ? n : throw new UsageException($"{option} needs a positive whole number, not '{value}'");

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-1", "+1" and " 1" fail to parse and the result
    /// cannot be negative without a separate range test. 2147483648 overflows and is refused as
    /// well.
    /// </summary>
    static int ParseSeed(string option, string value) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n : throw new UsageException($"{option} needs a whole number from 0 to {int.MaxValue}, not '{value}'");

    /// <summary>The folder named by --data-dir, made if it is missing; a name that cannot be a folder is a usage error.
    /// Without the option the default folder must be known; one that cannot be made leaves the game running with
    /// its preferences in memory.</summary>
    public void PrepareDataDir()
    {
        // The returned folder is dropped here; ResolveDataDir asks for it again when the path is
        // needed.
        if (DataDir == null) { ProfileFolder.Default(); return; }
        string full;
        // A relative name is resolved against the current directory, here and again in
        // ResolveDataDir, so the current directory must not change between the two calls.
        try { full = Path.GetFullPath(DataDir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"--data-dir '{DataDir}' is not a usable folder name: {e.Message}");
        }
        // Tested before creating the folder, because CreateDirectory would fail on an existing
        // file with a less direct message. A folder that already exists passes both steps
        // untouched.
        if (File.Exists(full)) throw new UsageException($"--data-dir '{DataDir}' is a file, not a folder");
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--data-dir: the folder '{full}' cannot be created: {e.Message}");
        }
    }

    /// <summary>The folders of the files the run writes (--screenshot, --dump, --record), made before the run, so a
    /// folder that cannot be made is said before the game plays rather than after.</summary>
    public void PrepareOutputs()
    {
        // Options that were not given are skipped, and the first folder that fails ends the check
        // with the name of its option.
        foreach (var (option, path) in new[] { ("--screenshot", Screenshot), ("--dump", Dump), ("--record", Record) })
        {
            if (path == null) continue;
            try { Orbo.Engine.OutputFile.Prepare(path); }
            catch (IOException e) { throw new UsageException($"{option}: {e.Message}"); }
        }
    }

    /// <summary>The profile folder: the option, or the user's data folder.</summary>
    public string ResolveDataDir() => DataDir != null ? Path.GetFullPath(DataDir) : ProfileFolder.Default();
}
