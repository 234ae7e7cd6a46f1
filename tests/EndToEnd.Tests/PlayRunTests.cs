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

    int Run(string script, Action<Orbo.Engine.GameHost>? attach = null)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        return _program.Main(attach, "--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path);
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
        // The replay that the loss offers is won by a player who aims and clicks (see BotWinsLevelsTests).
        Orbo.LevelBot.InputPathPlayer bot = null!;
        var code = Run($"""
            wait-until _videoButton 20
            key F
            wait-until buyCoinButton
            wait 0.5
            tap closeButton
            wait-until levelButton
            wait 0.5
            tap levelButton
            wait-until {Orbo.LevelBot.InputPathPlayer.DONE_NODE} 3600
            dump {DumpPath("won")}
            tap levelButton
            wait 1
            wait-until _videoButton
            dump {DumpPath("next")}
            quit
            """, host => bot = host.Scenes.CreatePersistentRoot("Player").AddComponent<Orbo.LevelBot.InputPathPlayer>(p => p.FromScreen = 2));

        Assert.True(code == 0, $"the run ended with {code}; the player's last action: {bot.LastAction}");
        Assert.Empty(bot.Problems);
        // The coin counters show the one won.
        var (before, after) = bot.Claims.Single();
        Assert.Equal(before + 1, after);
        Assert.Contains(after.ToString(System.Globalization.CultureInfo.InvariantCulture), Labels("won"));
        // The booster dialog opens the next level on the saved progress.
        Assert.Contains("Level 6", Labels("next"));
        var progress = Record("level_manager");
        Assert.Equal(5, progress.GetProperty("CurrentLevel").GetInt32());
        // The loss the script took, any the player took before winning, and the win.
        Assert.Equal(2 + bot.Losses, progress.GetProperty("LevelPlayCount").GetInt32());
        var events = File.ReadAllLines(Path.Combine(_dir, "profile", "analytics-events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"category\":\"dialog_defeat\",\"result\":\"lose\""));
        Assert.Contains(events, e => e.Contains("\"category\":\"dialog_victory\",\"result\":\"win\""));
    }
}
