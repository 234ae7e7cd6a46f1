using Orbo.Manager;
using Orbo.Platform.Billing;

namespace Orbo.Game.Tests.Iap;

/// <summary>A profile with the billing stand-in set as the store, and a purchase manager over it.</summary>
public sealed class IapFixture : IDisposable
{
    /// <param name="receiptsFile">Where the store keeps its receipts; in memory when null.</param>
    public IapFixture(string? receiptsFile = null)
    {
        var receipts = receiptsFile == null ? ReceiptBook.InMemory() : ReceiptBook.Open(receiptsFile, Profile.Host.Log);
        Store = new BillingStore(Profile.Host, Settings, receipts);
        BillingStore.Instance = Store;
    }

    public TestProfile Profile { get; } = new();
    public BillingSettings Settings { get; } = new();
    public BillingStore Store { get; private set; }
    public DefaultIapManager Iap { get; private set; } = new();

    public DefaultIapManager Ready() => Profile.Ready(Iap);

    /// <summary>The next launch: a new store over the same receipts and a new manager.</summary>
    public DefaultIapManager Relaunch()
    {
        Store = new BillingStore(Profile.Host, Settings, Store.Receipts);
        BillingStore.Instance = Store;
        Iap = new DefaultIapManager();
        return Ready();
    }

    public bool Buy(IapItem item, PurchaseConfirmation answer)
    {
        Settings.Confirmation = answer;
        return Profile.Host.Await(Iap.Purchase(item));
    }

    public void Dispose() => Profile.Dispose();
}
