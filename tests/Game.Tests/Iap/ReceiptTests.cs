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

        using var next = Run();
        var iap = next.Ready();
        Assert.True(next.Profile.Host.Await(iap.RestoreTransactions()));
        Assert.True(iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.False(iap.CheckProductIsPurchased(IapItem.Coin20));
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
        var json = JsonNode.Parse(file[0]!["Json"]!.GetValue<string>())!;
        json["productId"] = "com.nimbrel.quillix.iap.coin_pack_7";
        file[0]!["Json"] = json.ToJsonString(); // now signed for nothing
        File.WriteAllText(FilePath, file.ToJsonString());

        using var next = Run();
        var iap = next.Ready();

        Assert.False(iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.Contains(next.Profile.Problems(), line => line.Contains("is refused"));
    }

    [Fact]
    public void A_purchase_interrupted_before_acknowledgement_is_acknowledged_at_the_next_start_without_completing_a_request()
    {
        using (var first = Run())
        {
            first.Ready();
            first.Settings.Confirmation = PurchaseConfirmation.Approve;
            _ = first.Iap.Purchase(IapItem.Coin100);
            // The run ends after the store charged but before it delivered.
            Assert.True(first.Profile.Host.RunUntil(() => first.Store.Receipts.Records.Count == 1, 5));
        }

        using var next = Run();
        var iap = next.Ready();
        next.Profile.Host.Advance(1);

        Assert.Empty(next.Store.Receipts.Records);
        Assert.Contains(next.Profile.Lines(Orbo.Engine.LogLevel.Info), l => l.Contains("no purchase pending"));
        Assert.False(iap.CheckProductIsPurchased(IapItem.Coin100));
    }
}
