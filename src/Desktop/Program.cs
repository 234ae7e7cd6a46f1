/*
 * Turns a command line into one run of the game and its exit code. Parsing, help and version,
 * output preparation, the script and the display are settled in that order, and a failure among
 * them returns 2 before a window opens. What passes goes to a replay or to a new GameRun, whose
 * code is returned. Messages go through the given context, so a caller can supply its own streams
 * and environment.
 */
using Orbo.Desktop.Automation;
using Orbo.Desktop.Raylib;
using Orbo.Engine;

namespace Orbo.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, RunContext.Process);

    /// <summary>One run of the program with <paramref name="context"/>'s environment and terminal.</summary>
    public static int Run(string[] args, RunContext context)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e) { return UsageError(context, e.Message); }
        if (options.Help) { context.Out.WriteLine(CommandLine.Usage); return 0; }
        if (options.Version) { context.Out.WriteLine($"Pebblequest {AppInfo.ReadVersion(typeof(Program).Assembly)}"); return 0; }
        try
        {
            options.PrepareDataDir();
            options.PrepareOutputs();
        }
        catch (UsageException e) { return UsageError(context, e.Message); }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script != null)
        {
            // An unreadable file is treated as a wrong argument and prints the usage too; a script
            // that does not parse prints only its own message.
            try { script = ScriptParser.Parse(File.ReadAllText(options.Script), options.Script); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return UsageError(context, $"cannot read the script: {e.Message}"); }
            catch (ScriptException e) { return Fail(context, e.Message); }
        }
        if (!options.Headless && !HasDisplay(context.Environment))
            return Fail(context, "no display found to open the window on. Run it from a desktop session, or without a window: ./run --headless --frames 60");
        // Before any thread starts or the graphics driver loads.
        if (!options.Headless) RasteriserThreads.CapForWindow();
        if (options.Replay != null) return Replays.ReplayRun.Execute(options, context);
        return new GameRun(options, script, context).Execute();
    }

    /// <summary>
    /// Systems other than Linux are taken to have a display. On Linux an empty variable counts as
    /// unset, and either one is enough.
    /// </summary>
    static bool HasDisplay(Func<string, string?> environment) => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));

    static int UsageError(RunContext context, string message)
    {
        context.Error.WriteLine($"error: {message}");
        context.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    /// <summary>
    /// Unlike UsageError it leaves the usage text out; GameRun also calls it when the window cannot
    /// be opened.
    /// </summary>
    internal static int Fail(RunContext context, string message)
    {
        context.Error.WriteLine($"error: {message}");
        return 2;
    }
}
