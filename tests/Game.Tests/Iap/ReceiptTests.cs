/*
 * Follows receipts across launches, to show that what was paid for is given once and that altered
 * receipts give nothing. Two kinds of next launch are used. A second Run has a new profile and
 * shares only the receipts file, while Kill and Relaunch on one fixture keep the profile's flushed
 * data as well. The crash tests use PayFor to stop between charge and delivery, and Settle to let
 * the delivery finish.
 */
using System.Text.Json.Nodes;
using Orbo.Manager;
using Orbo.Platform.Billing;

namespace Orbo.Game.Tests.Iap;

public class ReceiptTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("orbo-receipts-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string FilePath => Path.Combine(_dir, ReceiptBook.FileName);

    /// <summary>A run of the game over the receipts file; a second call is the next launch.</summary>
    IapFixture Run() => new(FilePath);

    [Fact]
    public void The_removal_of_ads_is_restored_in_the_next_run_from_the_receipts_file()
    {
        using (var first = Run())
        {
            first.Ready();
            Assert.True(first.Buy(IapItem.RemoveAds, PurchaseConfirmation.Approve));
            Assert.True(first.Buy(IapItem.Coin20, PurchaseConfirmation.Approve));
        }

        // This fixture has a fresh profile, so ownership can only come from the receipts file.
        using var next = Run();
        var iap = next.Ready();
        Assert.True(next.Profile.Host.Await(iap.RestoreTransactions()));
        Assert.True(iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.False(iap.CheckProductIsPurchased(IapItem.Coin20));
        // The coin pack's receipt was consumed on delivery; only the removal of ads is kept, which
        // is why it alone can be restored.
        Assert.Single(next.Store.Receipts.Records);
    }

    [Fact]
    public void A_failed_restore_reports_false_and_a_second_restore_while_one_waits_is_refused()
    {
        using var f = new IapFixture();
        var iap = f.Ready();
        f.Settings.RestoreSucceeds = false;
        var first = iap.RestoreTransactions();
        var second = iap.RestoreTransactions();
        // Result is read before any frame runs, so the refusal has to be immediate.
        Assert.False(second.Result);
        Assert.False(f.Profile.Host.Await(first));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[{\"StoreSpecificId\":\"com.nimbrel.quillix.iap.remove_ads\",\"Type\":\"NonConsumable\",\"TransactionId\":\"T\",\"Json\":\"{}\",\"Signature\":\"forged\",\"Acknowledged\":true}]")]
    public void A_damaged_or_forged_receipts_file_is_logged_and_owns_nothing(string content)
    {
        File.WriteAllText(FilePath, content);
        using var f = Run();
        var iap = f.Ready();

        // The first content cannot be parsed, and the second is well formed but carries a
        // signature that does not match. Both must end in a logged line and no ownership, without
        // stopping initialisation.
        Assert.False(iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.Contains(f.Profile.Problems(), line => line.StartsWith("billing stand-in:"));
    }

    [Fact]
    public void A_genuine_receipt_filed_under_another_product_is_refused()
    {
        using (var first = Run())
        {
            first.Ready();
            Assert.True(first.Buy(IapItem.RemoveAds, PurchaseConfirmation.Approve));
        }
        var file = JsonNode.Parse(File.ReadAllText(FilePath))!.AsArray();
        // The Json field is itself a string, so it is parsed, changed and written back as text,
        // while the record's Signature and StoreSpecificId stay as they were.
        var json = JsonNode.Parse(file[0]!["Json"]!.GetValue<string>())!;
        json["productId"] = "com.nimbrel.quillix.iap.coin_pack_7";
        file[0]!["Json"] = json.ToJsonString(); // now signed for nothing
        File.WriteAllText(FilePath, file.ToJsonString());

        using var next = Run();
        var iap = next.Ready();

        Assert.False(iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.Contains(next.Profile.Problems(), line => line.Contains("is refused"));
    }

    /// <summary>Starts a purchase the player approves and runs until the store has charged for it, before it
    /// delivers.</summary>
    static void PayFor(IapFixture f, IapItem item)
    {
        f.Settings.Confirmation = PurchaseConfirmation.Approve;
        _ = f.Iap.Purchase(item);
        // An unacknowledged record marks the moment between charge and delivery, and the run stops
        // there. One left from an earlier purchase would end the wait too soon.
        Assert.True(f.Profile.Host.RunUntil(() => f.Store.Receipts.Records.Any(r => !r.Acknowledged), 5));
    }

    /// <summary>
    /// Gives the host one second of its own time, enough in these tests for a waiting purchase to
    /// be credited and its receipt consumed.
    /// </summary>
    static void Settle(IapFixture f) => f.Profile.Host.Advance(1);

    [Fact]
    public void A_pack_paid_for_in_a_run_killed_before_delivery_is_credited_once_at_the_next_start_and_never_again()
    {
        using var f = Run();
        f.Ready();
        PayFor(f, IapItem.Coin100);
        f.Kill();

        f.Relaunch();
        Settle(f);
        // The wallet starts with 10 coins and this pack adds 125, making 135.
        Assert.Equal(10 + 125, f.Wallet.Coin);
        Assert.Empty(f.Store.Receipts.Records);
        Assert.Contains("TrackIAP(dialog_shop_coin, soft_currency_done, , source_coin, coins_pack_100_item_id, 125, )", f.TrackingCalls);
        Assert.Contains(f.Profile.Lines(Orbo.Engine.LogLevel.Info), l => l.Contains("no purchase waiting") && l.Contains("coin_pack_6"));

        // A second kill and launch shows both that the credit had been flushed, since a kill drops
        // what was not, and that it is not given again.
        f.Kill();
        f.Relaunch();
        Settle(f);
        Assert.Equal(10 + 125, f.Wallet.Coin);
    }

    [Fact]
    public void A_run_killed_after_the_coins_were_saved_but_before_the_store_consumed_the_receipt_is_not_paid_twice()
    {
        using var f = Run();
        f.Ready();
        PayFor(f, IapItem.Coin40);
        // Copied while the receipt is still unacknowledged. Putting it back after the kill
        // recreates a run that saved the coins but ended before the store recorded the
        // consumption.
        var unconsumed = File.ReadAllText(FilePath);
        Settle(f);
        Assert.Equal(10 + 44, f.Wallet.Coin);
        f.Kill();
        File.WriteAllText(FilePath, unconsumed); // the store never heard the purchase was done

        f.Relaunch();
        Settle(f);
        // The total stays at 54, so the returned receipt is recognised as already given; it is
        // still consumed, or it would come back at each start.
        Assert.Equal(10 + 44, f.Wallet.Coin);
        Assert.Empty(f.Store.Receipts.Records);
        Assert.Contains(f.Profile.Lines(Orbo.Engine.LogLevel.Info), l => l.Contains("it was given before"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pack_bought_while_the_disk_refuses_the_save_stays_with_the_store_and_is_credited_once(bool diskRecoversInTheRun)
    {
        using var f = Run();
        f.Ready();
        // With saving refused, the purchase still succeeds and the coins show in memory, but the
        // receipt must stay unacknowledged, as it is the only lasting proof of payment.
        f.Profile.Preferences.Refuses = true;
        Assert.True(f.Buy(IapItem.Coin100, PurchaseConfirmation.Approve));
        Assert.Equal(10 + 125, f.Wallet.Coin);
        Assert.Contains(f.Store.Receipts.Records, r => !r.Acknowledged);

        f.Profile.Preferences.Refuses = false;
        // With true, the run has a second of working disk before the kill. With false, the kill
        // comes at once and drops the unsaved coins, so the next start must credit them from the
        // receipt. Either way the total is 135, neither 10 nor 260.
        if (diskRecoversInTheRun) Settle(f);
        f.Kill();
        f.Relaunch();
        Settle(f);
        Assert.Equal(10 + 125, f.Wallet.Coin);
        Assert.Empty(f.Store.Receipts.Records);
    }

    [Fact]
    public void The_coins_of_a_pack_are_on_disk_before_the_store_consumes_its_receipt()
    {
        using var f = Run();
        f.Ready();
        string? onDiskAtConsumption = null;
        // The sink runs at the moment the acknowledgement is logged, so it captures the disk as it
        // was then. Reading it after Buy returns would not prove the order.
        f.Profile.Host.Log.AddSink((_, line) =>
        {
            if (line.StartsWith("billing stand-in: acknowledged")) onDiskAtConsumption = f.Profile.Preferences.OnDisk(DefaultStoreManager.DATA_KEY);
        });
        Assert.True(f.Buy(IapItem.Coin200, PurchaseConfirmation.Approve));
        // 310 is the starting 10 plus 300 for the pack. The saved value is JSON text stored as a
        // JSON string, hence the escaped quotes.
        Assert.Equal("\"{\\\"Coin\\\":310}\"", onDiskAtConsumption);
    }

    [Fact]
    public void A_removal_of_ads_paid_for_before_the_run_ended_switches_ads_off_at_the_next_start_and_stays_off()
    {
        using var f = Run();
        f.Ready();
        PayFor(f, IapItem.RemoveAds);
        f.Kill();

        f.Relaunch();
        Settle(f);
        Assert.True(f.Ads.IsRemoveAds);
        Assert.Contains("TrackIAP(scene_menu, iap_buy_done, sink_money, , remove_ads_item, 22000, )", f.TrackingCalls);
        Assert.Equal(["ConversionPurchase()", "ConversionBuyRemoveAd()"], f.ConversionCalls);

        // The next start owns the receipt: ads stay off even when the game's own record of it was lost.
        f.Ads.IsRemoveAds = false;
        // The fixture keeps the same Ads object across launches, so the flag had to be cleared by
        // hand; only this relaunch can set it again.
        f.Relaunch();
        Settle(f);
        Assert.True(f.Ads.IsRemoveAds);
        Assert.True(f.Iap.CheckProductIsPurchased(IapItem.RemoveAds));
    }
}
