using Orbo.Desktop.Automation;
using Orbo.Desktop.Raylib;
using Orbo.Engine;

namespace Orbo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e) { return UsageError(e.Message); }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (options.Version) { Console.WriteLine($"Pebblequest {AppInfo.ReadVersion(typeof(Program).Assembly)}"); return 0; }
        try { options.PrepareDataDir(); }
        catch (UsageException e) { return UsageError(e.Message); }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script != null)
        {
            try { script = ScriptParser.Parse(File.ReadAllText(options.Script), options.Script); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return UsageError($"cannot read the script: {e.Message}"); }
            catch (ScriptException e) { return Fail(e.Message); }
        }
        if (!options.Headless && !HasDisplay())
            return Fail("no display found to open the window on. Run it from a desktop session, or without a window: ./run --headless --frames 60");
        // Before any thread starts or the graphics driver loads.
        if (!options.Headless) RasteriserThreads.CapForWindow();
        return new GameRun(options, script).Execute();
    }

    static bool HasDisplay() => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    internal static int Fail(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        return 2;
    }
}
