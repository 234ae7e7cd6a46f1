/*
 * Buys a coin pack in one run of the program and counts the coins in two later runs. Each run is a
 * fresh program on the same profile folder, so only what was saved to disk passes from one to the
 * next. The receipts file and the dumped coin count show where the purchase stands.
 */
using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Purchases across runs of the program, as a player makes them: pay, quit, start again.</summary>
public sealed class PurchaseRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-purchase-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string Dump => Path.Combine(_dir, "dump.json");

    int Run(string script)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        return new InProcessRun().Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path]);
    }

    int CoinsAtTheMenu()
    {
        Assert.Equal(0, Run($"""
            wait-until shopButton
            wait 1.5
            dump {Dump}
            quit
            """));
        using var doc = JsonDocument.Parse(File.ReadAllText(Dump));
        return doc.RootElement.GetProperty("coins").GetInt32();
    }

    [Fact]
    public void A_pack_confirmed_just_before_quitting_is_credited_once_at_the_next_start()
    {
        // The quit follows the confirming tap with no wait between, which leaves the pack as a
        // receipt still to be credited.
        Assert.Equal(0, Run("""
            wait-until shopButton
            wait 1.5
            tap shopButton
            wait-until shopItem1
            wait 0.5
            tap shopItem1/buyLayer/buyButton
            wait-until BillingPurchaseSheet/panel/buyButton
            tap BillingPurchaseSheet/panel/buyButton
            quit
            """));
        var receipts = File.ReadAllText(Path.Combine(_dir, "profile", "billing-receipts.json"));
        Assert.Contains("coin_pack_4", receipts);

        // A new profile starts with 10 coins; the 20-coin pack arrives at the next start, and only then.
        Assert.Equal(30, CoinsAtTheMenu());
        // A receipt credited at each start would show 50 here.
        Assert.Equal(30, CoinsAtTheMenu());
        Assert.DoesNotContain("coin_pack_4", File.ReadAllText(Path.Combine(_dir, "profile", "billing-receipts.json")));
    }
}
