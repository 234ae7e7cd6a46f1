using System.Text.Json.Nodes;
using SkiaSharp;

namespace Orbo.EndToEnd.Tests;

/// <summary>The window on screens of their own (each run starts its own Xvfb), so it runs beside the windows of the
/// shared display: it fits a small screen and comes back as it was left.</summary>
public sealed class WindowOnItsOwnScreenTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-screen-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Runs the game in a window on a screen of its own of <paramref name="screen"/> ("1366x768") and returns
    /// the size of its last frame.</summary>
    (int Width, int Height) RunOnScreen(string screen, string profile)
    {
        var shot = Path.Combine(_dir, "screen.png");
        File.Delete(shot);
        WindowSmokeTests.Run("xvfb-run", ["-a", "-s", $"-screen 0 {screen}x24", "dotnet", WindowSmokeTests.Game, "--frames", "30", "--screenshot", shot, "--data-dir", profile]);
        using var bmp = SKBitmap.Decode(shot);
        return (bmp.Width, bmp.Height);
    }

    static JsonObject StoredWindow(string profile) =>
        JsonNode.Parse(JsonNode.Parse(File.ReadAllText(Path.Combine(profile, "preferences.json")))!["desktop_window"]!.GetValue<string>())!.AsObject();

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
        Assert.Equal((400, 600), RunOnScreen("1366x768", profile));
        Assert.Equal(20, StoredWindow(profile)["x"]!.GetValue<int>());

        stored["fullscreen"] = true;
        StoreWindow(profile, stored);
        Assert.Equal((1366, 768), RunOnScreen("1366x768", profile));
        var after = StoredWindow(profile);
        Assert.True(after["fullscreen"]!.GetValue<bool>());
        Assert.Equal(600, after["height"]!.GetValue<int>());

        // Stored on a larger screen: shrunk to fit this one.
        after["fullscreen"] = false;
        after["width"] = 1000;
        after["height"] = 1500;
        StoreWindow(profile, after);
        Assert.Equal((485, 728), RunOnScreen("1366x768", profile));
    }
}
