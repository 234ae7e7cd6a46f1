using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Whole levels played headless on the real services, through the play development scene and its keys.</summary>
public sealed class PlayRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-play-").FullName;
    // No ad fills, so no interstitial covers the dialogs: the ads' own runs are in AdsRunTests.
    readonly InProcessRun _program = new InProcessRun()
        .Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev").Set("PEBBLEQUEST_LEVEL", "5").Set("PEBBLEQUEST_AD_FILL_RATE", "0");

    public void Dispose() => Directory.Delete(_dir, true);

    string DumpPath(string name) => Path.Combine(_dir, name + ".json");

    List<string?> Labels(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(DumpPath(dump)));
        return doc.RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()).ToList();
    }

    int Run(string script)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        return _program.Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path]);
    }

    /// <summary>A manager's record from the profile's preference store (stored as a JSON text inside a JSON string).</summary>
    JsonElement Record(string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "profile", "preferences.json")));
        var text = JsonSerializer.Deserialize<string>(prefs.RootElement.GetProperty(key).GetString()!)!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    [Fact]
    public void A_lost_level_offers_the_revival_then_the_replay_and_a_won_level_pays_a_coin_and_opens_the_next()
    {
        var code = Run($"""
            wait-until _videoButton 20
            key F
            wait-until buyCoinButton
            wait 0.5
            tap closeButton
            wait 3
            key C
            wait-until claimButton
            wait 0.5
            tap claimButton
            wait 1
            dump {DumpPath("won")}
            tap levelButton
            wait 1
            wait-until _videoButton
            dump {DumpPath("next")}
            quit
            """);

        Assert.Equal(0, code);
        // A new profile holds 10 coins; the coin counters show the one won.
        Assert.Contains("11", Labels("won"));
        // The booster dialog opens the next level on the saved progress.
        Assert.Contains("Level 6", Labels("next"));
        var progress = Record("level_manager");
        Assert.Equal(5, progress.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(2, progress.GetProperty("LevelPlayCount").GetInt32());
        var events = File.ReadAllLines(Path.Combine(_dir, "profile", "analytics-events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"category\":\"dialog_defeat\",\"result\":\"lose\""));
        Assert.Contains(events, e => e.Contains("\"category\":\"dialog_victory\",\"result\":\"win\""));
    }
}
