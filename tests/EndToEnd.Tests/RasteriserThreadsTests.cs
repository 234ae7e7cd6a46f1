using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbo.Desktop.Raylib;
using Orbo.Engine;

namespace Orbo.EndToEnd.Tests;

/// <summary>How many threads the software renderer rasterises on: as many as the largest game screen the display
/// can show needs, unless the player chose.</summary>
public sealed partial class RasteriserThreadsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-threads-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(800, 600, 15, 1)]      // 400 x 600
    [InlineData(1280, 1024, 15, 2)]    // 683 x 1024
    [InlineData(1920, 1080, 15, 2)]    // 720 x 1080
    [InlineData(2560, 1440, 15, 3)]    // 960 x 1440
    [InlineData(3840, 2160, 15, 7)]    // 1440 x 2160
    [InlineData(1080, 1920, 15, 4)]    // a monitor turned upright: 1080 x 1620
    [InlineData(3840, 2160, 7, null)]  // every core anyway: the driver's own choice
    [InlineData(800, 600, 1, null)]
    public void The_threads_follow_the_largest_game_screen_the_display_shows(int width, int height, int cores, int? threads) =>
        Assert.Equal(threads, RasteriserThreads.For((width, height), new GameScreen(), cores));

    [Fact]
    public void The_setting_reaches_the_C_environment_and_never_replaces_one_already_there()
    {
        var name = $"PEBBLEQUEST_TEST_{Guid.NewGuid():N}";
        Assert.True(RasteriserThreads.SetUnlessSet(name, "3"));
        Assert.Equal("3", Marshal.PtrToStringUTF8(getenv(name)));
        RasteriserThreads.SetUnlessSet(name, "4");
        Assert.Equal("3", Marshal.PtrToStringUTF8(getenv(name)));
    }

    [Fact]
    public void In_the_window_the_driver_runs_the_threads_the_game_asks_for_or_the_players_number()
    {
        // On a 2560 x 1440 screen of its own: three (or every core, when there are fewer).
        Assert.Equal(Math.Min(3, Environment.ProcessorCount), DriverThreads(null));
        Assert.Equal(5, DriverThreads("5"));
    }

    /// <summary>The rasteriser threads of the game's window on a 2560 x 1440 screen, with LP_NUM_THREADS as given.</summary>
    int DriverThreads(string? playerSetting)
    {
        var profile = Path.Combine(_dir, $"profile-{playerSetting ?? "none"}");
        var script = Path.Combine(_dir, "wait.txt");
        File.WriteAllLines(script, ["wait 4", "quit"]);
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 2560x1440x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Pebblequest.dll"),
                     "--script", script, "--data-dir", profile })
            psi.ArgumentList.Add(a);
        psi.Environment.Remove(RasteriserThreads.Variable);
        if (playerSetting != null) psi.Environment[RasteriserThreads.Variable] = playerSetting;
        using var run = Process.Start(psi)!;
        _ = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(profile, "engine.log");
            var started = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("window ")) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
            var game = GameProcess(profile) ?? throw new Xunit.Sdk.XunitException($"the game did not start: {stderr}");
            // Mesa names its rasteriser threads "llvmpipe-N".
            var threads = Directory.GetDirectories($"/proc/{game}/task")
                .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
            Assert.True(run.WaitForExit(60_000), "the window run did not finish");
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {stderr.Result}");
            return threads;
        }
        finally
        {
            if (!run.HasExited) run.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The game under xvfb-run: the dotnet process whose command line names <paramref name="profile"/>.</summary>
    static int? GameProcess(string profile)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (Path.GetFileName(args[0]) == "dotnet" && args.Contains(profile)) return pid;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return null;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
