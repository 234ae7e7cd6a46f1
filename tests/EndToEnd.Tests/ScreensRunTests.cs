using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Past the first level, with every ad filling and the banner up: each notice shows at once over the
/// screen that asked for it, and the lost level's booster dialog still leads home.</summary>
public sealed class ScreensRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-screens-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string Dump(string name) => Path.Combine(_dir, name + ".json");

    JsonElement Read(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Dump(name)));
        return doc.RootElement.Clone();
    }

    static List<string?> Strings(JsonElement dump, string property) =>
        dump.GetProperty(property).EnumerateArray().Select(e => e.GetString()).ToList();

    int Run(string script)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        return new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev").Set("PEBBLEQUEST_AD_FILL_RATE", "1")
            .Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path]);
    }

    // Interstitials come at most every 30 s: waiting 31 s before ending a level makes its ad certain, and the
    // next start, soon after, goes without one.
    const string WinLevel = """
        wait-until _videoButton 20
        wait 31
        key C
        wait-until adCloseButton 10
        tap adCloseButton
        wait-until claimButton 10
        wait 0.5
        tap claimButton
        wait 1
        """;

    [Fact]
    public void Two_levels_then_a_ticket_bought_an_unaffordable_booster_and_a_lost_level_that_leads_home()
    {
        var code = Run($"""
            {WinLevel}
            tap levelButton
            {WinLevel}
            tap spinButton
            wait 1
            tap itemTickets/buyButton
            wait 0.2
            dump {Dump("ticket")}
            wait 0.5
            tap okButton
            wait 1
            tap LuckyWheelDialog/closeButton
            wait 1
            tap boosterItemNew1/buyLayer/buyButton
            wait 0.2
            dump {Dump("unaffordable")}
            wait 0.5
            tap okButton
            wait 1
            tap levelButton
            wait-until _videoButton 20
            wait 31
            key F
            wait-until buyCoinButton 10
            wait 0.5
            tap ReviveDialog/closeButton
            wait-until adCloseButton 10
            tap adCloseButton
            wait-until menuButton 10
            wait 0.5
            dump {Dump("lost")}
            tap BoosterDialog/menuButton
            wait-until playButton_ 10
            dump {Dump("menu")}
            quit
            """);

        Assert.Equal(0, code);
        // A new profile holds 10 coins: two wins pay 2, the second start costs 1, the ticket 5.
        var ticket = Read("ticket");
        Assert.Contains("Purchase successful!", Strings(ticket, "labels"));
        Assert.Equal(6, ticket.GetProperty("coins").GetInt32());
        var unaffordable = Read("unaffordable");
        Assert.Contains("Not enough coins!", Strings(unaffordable, "labels"));
        Assert.Equal(6, unaffordable.GetProperty("coins").GetInt32());
        var lost = Read("lost");
        Assert.Equal(["BoosterDialog"], Strings(lost, "dialogs"));
        Assert.Contains("Level 3", Strings(lost, "labels"));
        Assert.Equal("MenuScene", Read("menu").GetProperty("scene").GetString());
    }
}
