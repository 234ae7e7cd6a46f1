using System.Diagnostics;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Orbo.EndToEnd.Tests;

/// <summary>Opens the real window on the shared display (under Xvfb in ./test): it draws, shows the aim guide, and waits
/// while another window has the focus. The window of one test at a time: another could take the focus.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    internal static string Game => Path.Combine(AppContext.BaseDirectory, "Pebblequest.dll");

    /// <summary>Runs <paramref name="program"/> to its end and checks it ended well.</summary>
    internal static void Run(string program, IEnumerable<string> args, string? firstScene = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (firstScene != null) psi.Environment["PEBBLEQUEST_FIRST_SCENE"] = firstScene;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the window run did not finish");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {stderr.Result}");
    }

    [Fact]
    public void The_window_opens_draws_and_takes_a_screenshot()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "the window test needs a display: run it through ./test, which starts Xvfb");
        var shot = Path.Combine(_dir, "window.png");
        Run("dotnet", [Game, "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "profile")]);

        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        var colours = new HashSet<SKColor>();
        // Looking at each seventh pixel both ways is enough to tell a drawn scene from a blank
        // one, and saves reading the full picture.
        for (var y = 0; y < bmp.Height; y += 7)
        for (var x = 0; x < bmp.Width; x += 7)
            colours.Add(bmp.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"the screenshot looks blank ({colours.Count} colours)");
    }

    /// <summary>Replays <paramref name="recording"/> headless in this process; its output and the dump it ends with.</summary>
    (string Output, string Dump) ReplayHeadless(string recording, params string[] extra)
    {
        var dump = Path.Combine(_dir, "replayed.json");
        var program = new InProcessRun();
        var code = program.Main(["--headless", "--replay", recording, "--dump", dump, .. extra]);
        Assert.True(code == 0, $"the replay ended with {code}: {program.Errors}");
        return (program.Output, File.ReadAllText(dump));
    }

    // The same run, recorded, is played again headless: the window's frames (their real time steps, the pointer,
    // the focus, the sounds decoded in their own time) end on the same field, coins, aim and time.
    [Fact]
    public void In_the_window_the_pointer_over_the_field_shows_the_guide_with_its_rebounds()
    {
        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var dump = Path.Combine(_dir, "aim.json");
        var script = Path.Combine(_dir, "aim.txt");
        var recording = Path.Combine(_dir, "aim.pqreplay");
        var end = Path.Combine(_dir, "end.json");
        File.WriteAllLines(script,
        [
            "wait-until _videoButton 20", "wait 0.5", $"screenshot {before}", "aim 60 330", "wait 0.3",
            $"screenshot {after}", $"dump {dump}", "press 60 330", "wait 1.5", "quit",
        ]);
        Run("dotnet", [Game, "--script", script, "--data-dir", Path.Combine(_dir, "profile"), "--record", recording, "--dump", end], firstScene: "PlayDev");
        var replayed = ReplayHeadless(recording);
        Assert.Contains("the session's end state", replayed.Output);
        Assert.Equal(File.ReadAllText(end), replayed.Dump);
        Assert.Contains("\"field\"", replayed.Dump);

        var aim = JsonNode.Parse(File.ReadAllText(dump))!["aim"]!;
        Assert.True(aim["rebounds"]!.GetValue<int>() >= 1, aim.ToJsonString());
        Assert.Equal(2, aim["cell"]!.AsArray().Count);
        using var a1 = SKBitmap.Decode(before);
        using var a2 = SKBitmap.Decode(after);
        var changed = 0;
        for (var y = 0; y < a1.Height; y += 2)
        for (var x = 0; x < a1.Width; x += 2)
            if (a1.GetPixel(x, y) != a2.GetPixel(x, y)) changed++;
        Assert.True(changed > 300, $"only {changed} pixels show the guide");
    }

    [Fact]
    public void When_another_window_takes_the_focus_the_game_waits_and_goes_on_when_it_comes_back()
    {
        var profile = Path.Combine(_dir, "focus");
        var log = Path.Combine(profile, "engine.log");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        var recording = Path.Combine(_dir, "focus.pqreplay");
        // Frames enough for a slow machine; the run is ended by the desktop's signal once the focus came back.
        foreach (var a in new[] { Game, "--frames", "3600", "--data-dir", profile, "--record", recording }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        Assert.True(LogSays(log, "window ", 60), "the window did not open");
        // The focus must be the game's before another window can take it and give it back.
        X11FocusThief.WaitForAFocusedWindow(TimeSpan.FromSeconds(20));
        using (new X11FocusThief())
            Assert.True(LogSays(log, "the window lost the focus: the game waits", 20), File.ReadAllText(log));
        Assert.True(LogSays(log, "the window has the focus again: the game goes on", 20), File.ReadAllText(log));
        Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        Assert.True(game.WaitForExit(120_000), "the window run did not finish");
        Assert.Equal(0, game.ExitCode);

        AssertWaitedAndWentOn(File.ReadAllText(log));

        // Played again headless, the game loses and regains the focus, and quits at the signal, in the same frames.
        var copy = Path.Combine(_dir, "focus-replayed");
        Assert.Contains("the session's end state", ReplayHeadless(recording, "--data-dir", copy).Output);
        AssertWaitedAndWentOn(File.ReadAllText(Path.Combine(copy, "engine.log")));
    }

    static void AssertWaitedAndWentOn(string log)
    {
        var lost = log.IndexOf("the window lost the focus: the game waits", StringComparison.Ordinal);
        var back = log.IndexOf("the window has the focus again: the game goes on", StringComparison.Ordinal);
        Assert.True(lost >= 0 && back > lost, log);
    }

    static bool LogSays(string log, string text, double seconds)
    {
        var started = Stopwatch.StartNew();
        while (started.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            try { if (File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal)) return true; }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        return false;
    }
}
