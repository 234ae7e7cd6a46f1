using Orbo.Manager;
using Orbo.Platform.Billing;

namespace Orbo.Game.Tests.Iap;

public class PurchaseTests : IDisposable
{
    readonly IapFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Before_initialisation_nothing_is_sold_priced_or_owned_and_the_store_is_not_asked()
    {
        // The fixture has built the manager but not initialised it. Each call gives its refusing
        // answer, and the request count of 0 shows that the manager refused without passing the
        // purchase on.
        Assert.False(_f.Profile.Host.Await(_f.Iap.Purchase(IapItem.Coin20)));
        Assert.Equal("", _f.Iap.GetItemPrice(IapItem.Coin20));
        Assert.False(_f.Iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.False(_f.Profile.Host.Await(_f.Iap.RestoreTransactions()));
        Assert.Equal(0, _f.Store.PurchaseRequests);

        _f.Ready();
        Assert.Equal("$0.99", _f.Iap.GetItemPrice(IapItem.Coin5));
        // Coin5 and Coin20 share the product coin_pack_4, hence the equal price, and hence five
        // products for the six items used in these tests.
        Assert.Equal("$0.99", _f.Iap.GetItemPrice(IapItem.Coin20));
        Assert.Equal("$2.99", _f.Iap.GetItemPrice(IapItem.RemoveAds));
        Assert.Equal(5, _f.Store.products.all.Count);
    }

    [Fact]
    public void The_player_confirms_in_the_store_sheet_and_the_purchase_completes_once()
    {
        var iap = _f.Ready();
        var host = _f.Profile.Host;
        var completions = 0;
        var purchase = iap.Purchase(IapItem.Coin40);
        // The continuation is posted to the current synchronization context, and this call throws
        // if there is none. The Advance further down leaves time for it to run before completions
        // is read.
        _ = purchase.ContinueWith(_ => completions++, TaskScheduler.FromCurrentSynchronizationContext());

        Assert.True(host.RunUntil(() => _f.Store.Sheet != null, 5));
        host.Step();
        var sheet = _f.Store.Sheet!;
        var labels = sheet.Root.GetComponentsInChildren<Orbo.Engine.Label>().Select(l => l.Text).ToList();
        Assert.Contains("$1.99", labels);
        Assert.Equal(PurchaseSheet.SortOrder, sheet.Root.GetComponent<Orbo.Engine.Canvas>()!.SortOrder);

        // The tap goes by screen position, so moving the button in the sheet's layout breaks this
        // test.
        host.Input.InjectTap(new(440, 370)); // the Buy button, through the real touch path
        Assert.True(host.Await(purchase));
        host.Advance(2);

        Assert.Equal(1, completions);
        Assert.False(sheet.IsOpen);
        Assert.Empty(_f.Store.Receipts.Records); // a coin pack is consumed
        Assert.False(iap.CheckProductIsPurchased(IapItem.Coin40));
    }

    [Fact]
    public void Cancel_in_the_sheet_fails_the_purchase_and_leaves_no_receipt()
    {
        var iap = _f.Ready();
        var purchase = iap.Purchase(IapItem.RemoveAds);
        // The sheet does not exist when Purchase returns; frames have to run, here for up to five
        // seconds, before it can be clicked.
        Assert.True(_f.Profile.Host.RunUntil(() => _f.Store.Sheet != null, 5));

        Assert.True(_f.Store.Sheet!.CancelButton.Click());

        Assert.False(_f.Profile.Host.Await(purchase));
        Assert.Empty(_f.Store.Receipts.Records);
        Assert.False(iap.CheckProductIsPurchased(IapItem.RemoveAds));
    }

    [Theory]
    [InlineData(PurchaseConfirmation.Cancel)]
    [InlineData(PurchaseConfirmation.Decline)]
    public void A_cancelled_or_declined_purchase_is_false_and_the_next_one_may_start(PurchaseConfirmation answer)
    {
        _f.Ready();
        Assert.False(_f.Buy(IapItem.Coin100, answer));
        // Approving the same item straight away shows that the failed purchase no longer counts as
        // pending; otherwise this one would be refused too.
        Assert.True(_f.Buy(IapItem.Coin100, PurchaseConfirmation.Approve));
    }

    [Fact]
    public void A_second_purchase_while_one_is_pending_is_refused_at_once_and_the_first_still_completes()
    {
        var iap = _f.Ready();
        _f.Settings.Confirmation = PurchaseConfirmation.Pending;
        var first = iap.Purchase(IapItem.Coin200);
        var second = iap.Purchase(IapItem.Coin20);

        // No frame has run since the call, so the refusal must come synchronously. Checking this
        // first also matters because Result on an unfinished task would block the thread that runs
        // the frames.
        Assert.True(second.IsCompleted);
        Assert.False(second.Result);
        _f.Profile.Host.Advance(3);
        Assert.False(first.IsCompleted);

        _f.Store.SettlePending(paid: true);
        Assert.True(_f.Profile.Host.Await(first));
        // Two calls but one request: the second was turned away by the manager and never reached
        // the store.
        Assert.Equal(1, _f.Store.PurchaseRequests);
    }

    [Fact]
    public void The_removal_of_ads_is_owned_once_bought_and_cannot_be_bought_twice()
    {
        var iap = _f.Ready();
        Assert.True(_f.Buy(IapItem.RemoveAds, PurchaseConfirmation.Approve));

        Assert.True(iap.CheckProductIsPurchased(IapItem.RemoveAds));
        Assert.All(new[] { IapItem.Coin5, IapItem.Coin20, IapItem.Coin40, IapItem.Coin100, IapItem.Coin200 },
            coin => Assert.False(iap.CheckProductIsPurchased(coin)));
        // Owned and subscribed are separate answers: the removal of ads is a one-off product, so
        // it is owned without being a subscription.
        Assert.False(iap.IsSubcribed(IapItem.RemoveAds));
        Assert.True(ReceiptCheck.Passes(_f.Store.products.WithID("remove_ads")!.receipt, _f.Profile.Host.Log));
        // The player's answer is again Approve, so the false comes from the item being owned
        // already.
        Assert.False(_f.Buy(IapItem.RemoveAds, PurchaseConfirmation.Approve));
    }

    [Fact]
    public void An_unavailable_store_fails_initialisation_and_every_purchase()
    {
        _f.Settings.Available = false;
        Assert.False(_f.Profile.Host.Await(_f.Iap.Initialize()));
        Assert.False(_f.Profile.Host.Await(_f.Iap.Purchase(IapItem.Coin20)));
        Assert.Equal("", _f.Iap.GetItemPrice(IapItem.Coin20));
    }

    [Fact]
    public void Only_the_items_of_the_table_have_product_ids()
    {
        Assert.Equal("coin_pack_4", DefaultIapManager.GetItemId(IapItem.Coin5));
        Assert.Equal("coin_pack_4", DefaultIapManager.GetItemId(IapItem.Coin20));
        Assert.Equal("coin_pack_7", DefaultIapManager.GetItemId(IapItem.Coin200));
        Assert.Equal("remove_ads", DefaultIapManager.GetItemId(IapItem.RemoveAds));
        Assert.Null(DefaultIapManager.GetItemId((IapItem)6));
    }
}
