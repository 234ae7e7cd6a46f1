using System.Text.Json;
using Orbo.Engine;
using Orbo.LevelBot;

namespace Orbo.EndToEnd.Tests;

/// <summary>Catalogue levels won as a player wins them: the whole game headless on the real services, every shot aimed
/// with the pointer and fired with a click, the coin claimed, the next level opened.</summary>
public sealed class BotWinsLevelsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-bot-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The game on the play development scene at <paramref name="level"/>, with a player attached; no ad fills,
    /// so no interstitial covers the dialogs (the ads' own runs are in AdsRunTests), and one seed deals the colours, so a
    /// failure plays again the same.</summary>
    static int Run(string dir, int level, string script, Action<GameHost> attach)
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var program = new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev")
            .Set("PEBBLEQUEST_LEVEL", level.ToString(System.Globalization.CultureInfo.InvariantCulture)).Set("PEBBLEQUEST_AD_FILL_RATE", "0").Set("PEBBLEQUEST_SEED", "1");
        return program.Main(attach, "--headless", "--data-dir", Path.Combine(dir, "profile"), "--script", path);
    }

    /// <summary>A manager's record from the profile's preference store (a JSON text inside a JSON string).</summary>
    static JsonElement Record(string dir, string key)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "profile", "preferences.json")));
        var text = JsonSerializer.Deserialize<string>(prefs.RootElement.GetProperty(key).GetString()!)!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    [Theory]
    // A teach level, and breathers in the middle and at the end of the catalogue; their fields take a few shots at the least.
    [InlineData(5, 1)]
    [InlineData(1500, 3)]
    [InlineData(2990, 3)]
    public void A_catalogue_level_is_won_by_aiming_and_clicking_and_pays_its_coin(int level, int leastShots)
    {
        InputPathPlayer bot = null!;
        var code = Run(_dir, level, $"""
            wait-until {InputPathPlayer.DONE_NODE} 3600
            quit
            """, host => bot = host.Scenes.CreatePersistentRoot("Player").AddComponent<InputPathPlayer>());

        Assert.True(code == 0, $"the run ended with {code}; the player's last action: {bot.LastAction}");
        Assert.Empty(bot.Problems);
        Assert.Equal(1, bot.Wins);
        Assert.True(bot.ShotsOfWins[0] >= leastShots, $"level {level} won in {bot.ShotsOfWins[0]} shots");
        var (before, after) = bot.Claims.Single();
        Assert.Equal(before + 1, after);
        Assert.Equal(level, Record(_dir, "level_manager").GetProperty("CurrentLevel").GetInt32());
    }
}
