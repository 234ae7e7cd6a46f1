using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Headless, the date and time the game sees moves with game time from a start on a whole second.</summary>
public sealed class GameClockRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-clock-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    List<string?> Labels(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name)));
        return doc.RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()).ToList();
    }

    // The countdown reads the same in every run (the start has no fraction of a second to round either way), and a
    // minute of `wait`, played in milliseconds, is a minute off it.
    [Fact]
    public void The_hourly_gifts_countdown_follows_game_time()
    {
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, $"""
            wait-until openHourlyButton 60
            tap openHourlyButton
            wait-until claimFreeButton_ 10
            wait 1
            tap claimFreeButton_
            wait 1
            dump {_dir}/claimed.json
            wait 60
            dump {_dir}/later.json
            quit
            """);
        var program = new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "RewardsDev").Set("PEBBLEQUEST_AD_FILL_RATE", "0");
        Assert.Equal(0, program.Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", script]));
        Assert.Contains("02:59:59", Labels("claimed.json"));
        Assert.Contains("02:58:59", Labels("later.json"));
    }
}
