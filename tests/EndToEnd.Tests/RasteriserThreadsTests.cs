/*
 * Checks the thread setting at two levels: as a variable in this process's C environment, and as
 * the number of rasteriser threads in a real game window. The second starts the game as a child
 * process, waits for its log to report the window, counts threads by name under /proc, and then
 * lets the script end the game.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbo.Desktop.Raylib;

namespace Orbo.EndToEnd.Tests;

/// <summary>How many threads the software renderer rasterises on: at most four, unless the player chose.</summary>
public sealed partial class RasteriserThreadsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-threads-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_setting_reaches_the_C_environment_and_never_replaces_one_already_there()
    {
        // The random name keeps the test clear of variables already set on the machine.
        var name = $"PEBBLEQUEST_TEST_{Guid.NewGuid():N}";
        Assert.True(RasteriserThreads.SetUnlessSet(name, "3"));
        // Read through libc because .NET on Unix keeps its own copy of the environment, which
        // native code does not see.
        Assert.Equal("3", Marshal.PtrToStringUTF8(getenv(name)));
        RasteriserThreads.SetUnlessSet(name, "4");
        Assert.Equal("3", Marshal.PtrToStringUTF8(getenv(name)));
    }

    [Fact]
    public void In_the_window_the_driver_runs_the_threads_the_game_asks_for_or_the_players_number()
    {
        Assert.Equal(Math.Min(RasteriserThreads.Most, Environment.ProcessorCount), DriverThreads(null));
        // Five is above the usual limit, so this shows that the player's number is not capped.
        Assert.Equal(5, DriverThreads("5"));
    }

    /// <summary>The rasteriser threads of the game's window, with LP_NUM_THREADS as given.</summary>
    int DriverThreads(string? playerSetting)
    {
        var profile = Path.Combine(_dir, $"profile-{playerSetting ?? "none"}");
        var script = Path.Combine(_dir, "wait.txt");
        // Four seconds keep the window up while its threads are counted.
        File.WriteAllLines(script, ["wait 4", "quit"]);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pebblequest.dll"), "--script", script, "--data-dir", profile })
            psi.ArgumentList.Add(a);
        // The child inherits this process's environment, so a value set there would pass for the
        // game's default.
        psi.Environment.Remove(RasteriserThreads.Variable);
        if (playerSetting != null) psi.Environment[RasteriserThreads.Variable] = playerSetting;
        using var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        // Both streams are drained in the background, or the game could block on a full pipe.
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(profile, "engine.log");
            var started = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("window ")) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
            // Mesa names its rasteriser threads "llvmpipe-N".
            var threads = Directory.GetDirectories($"/proc/{game.Id}/task")
                .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
            Assert.True(game.WaitForExit(60_000), "the window run did not finish");
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {stderr.Result}");
            return threads;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
