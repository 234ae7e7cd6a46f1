/*
 * Starts the built game as a separate process on an X display and judges it from outside, by its
 * exit code, screenshots, state dump, log and stored preferences. Run covers the plain case of
 * starting and waiting; the focus test handles its own process because it must act while the game
 * is running. RunOnScreen gives the game a screen of a chosen size, and StoredWindow and
 * StoreWindow read and edit the window record between such runs, so a profile has to be run once
 * before its record can be edited.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Orbo.EndToEnd.Tests;

/// <summary>Opens the real window (under Xvfb in ./test): it draws, shows the aim guide, fits a small screen and comes back as it was left.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    static string Game => Path.Combine(AppContext.BaseDirectory, "Pebblequest.dll");

    /// <summary>Runs <paramref name="program"/> to its end and checks it ended well.</summary>
    static void Run(string program, IEnumerable<string> args, string? firstScene = null)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Set for the child alone, so the test process keeps its own environment.
        if (firstScene != null) psi.Environment["PEBBLEQUEST_FIRST_SCENE"] = firstScene;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, so a full error pipe cannot block the child, and the
        // text is at hand for the failure message.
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

    [Fact]
    public void In_the_window_the_pointer_over_the_field_shows_the_guide_with_its_rebounds()
    {
        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        var dump = Path.Combine(_dir, "aim.json");
        var script = Path.Combine(_dir, "aim.txt");
        // Both screenshots come from one run, with just the aim and a short wait between them, so
        // the difference between them should be the guide.
        File.WriteAllLines(script,
        [
            "wait-until _videoButton 20", "wait 0.5", $"screenshot {before}", "aim 60 330", "wait 0.3",
            $"screenshot {after}", $"dump {dump}", "quit",
        ]);
        Run("dotnet", [Game, "--script", script, "--data-dir", Path.Combine(_dir, "profile")], firstScene: "PlayDev");

        var aim = JsonNode.Parse(File.ReadAllText(dump))!["aim"]!;
        // The target must be reached by at least one rebound, which also tests the bent part of
        // the guide.
        Assert.True(aim["rebounds"]!.GetValue<int>() >= 1, aim.ToJsonString());
        Assert.Equal(2, aim["cell"]!.AsArray().Count);
        using var a1 = SKBitmap.Decode(before);
        using var a2 = SKBitmap.Decode(after);
        // One pixel in four is compared, so 300 differences stand for roughly 1200 changed pixels.
        // The loops use the first picture's size for both.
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
        foreach (var a in new[] { Game, "--frames", "300", "--data-dir", profile }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        // Both outputs are drained and dropped, so that a full pipe cannot stall the game while
        // the test waits.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        // Polls the log until it mentions the window, since focus cannot be taken from a window
        // that is not open yet. Running out of the 60 seconds does not fail here; the checks on
        // the log text do that later.
        var started = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("window ")) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
        Thread.Sleep(500);
        // The other window holds the focus for 1.5 seconds, and disposing it lets the game have it
        // back.
        using (new X11FocusThief()) Thread.Sleep(1500);
        Assert.True(game.WaitForExit(120_000), "the window run did not finish");
        Assert.Equal(0, game.ExitCode);

        var text = File.ReadAllText(log);
        var lost = text.IndexOf("the window lost the focus: the game waits", StringComparison.Ordinal);
        var back = text.IndexOf("the window has the focus again: the game goes on", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text, so this fails if either message is absent or if
        // they come in the wrong order.
        Assert.True(lost >= 0 && back > lost, text);
    }

    /// <summary>Runs the game in a window on a screen of its own of <paramref name="screen"/> ("1366x768") and returns
    /// the size of its last frame.</summary>
    (int Width, int Height) RunOnScreen(string screen, string profile)
    {
        var shot = Path.Combine(_dir, "screen.png");
        // Without this, a run that wrote no screenshot would be judged by the picture of the run
        // before.
        File.Delete(shot);
        // The -a option picks a free display number, and -s hands the screen size and 24-bit depth
        // to the X server.
        Run("xvfb-run", ["-a", "-s", $"-screen 0 {screen}x24", "dotnet", Game, "--frames", "30", "--screenshot", shot, "--data-dir", profile]);
        using var bmp = SKBitmap.Decode(shot);
        return (bmp.Width, bmp.Height);
    }

    /// <summary>
    /// The record is JSON text stored inside a JSON string, hence the two parses; StoreWindow packs
    /// it the same way.
    /// </summary>
    static JsonObject StoredWindow(string profile) =>
        JsonNode.Parse(JsonNode.Parse(File.ReadAllText(Path.Combine(profile, "preferences.json")))!["desktop_window"]!.GetValue<string>())!.AsObject();

    /// <summary>
    /// Replaces the window record and keeps the other preferences. Call it between runs, when no
    /// game is using the file.
    /// </summary>
    static void StoreWindow(string profile, JsonObject window)
    {
        var path = Path.Combine(profile, "preferences.json");
        var prefs = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        prefs["desktop_window"] = window.ToJsonString();
        File.WriteAllText(path, prefs.ToJsonString());
    }

    [Fact]
    public void On_a_1366_by_768_screen_the_whole_game_fits_and_a_restart_restores_size_and_fullscreen()
    {
        var profile = Path.Combine(_dir, "laptop");
        var (w, h) = RunOnScreen("1366x768", profile);
        // The portrait screen whole, with room for the title bar: 90 % of the screen's height.
        Assert.Equal((461, 691), (w, h));
        var stored = StoredWindow(profile);
        Assert.Equal(691, stored["height"]!.GetValue<int>());

        stored["width"] = 400;
        stored["height"] = 600;
        stored["x"] = 20;
        StoreWindow(profile, stored);
        // 400 x 600 fits the screen, so it is used exactly as stored.
        Assert.Equal((400, 600), RunOnScreen("1366x768", profile));
        Assert.Equal(20, StoredWindow(profile)["x"]!.GetValue<int>());

        stored["fullscreen"] = true;
        StoreWindow(profile, stored);
        Assert.Equal((1366, 768), RunOnScreen("1366x768", profile));
        var after = StoredWindow(profile);
        Assert.True(after["fullscreen"]!.GetValue<bool>());
        // The screenshot was 1366 x 768, yet the stored height is still 600: playing fullscreen
        // must not overwrite the size to return to.
        Assert.Equal(600, after["height"]!.GetValue<int>());

        // Stored on a larger screen: shrunk to fit this one.
        after["fullscreen"] = false;
        after["width"] = 1000;
        after["height"] = 1500;
        StoreWindow(profile, after);
        // The height becomes 768 - 40 = 728, and the width follows the stored 2:3 shape: 485.
        Assert.Equal((485, 728), RunOnScreen("1366x768", profile));
    }
}
