using Game.Tests.Fakes;
using Orbo.Manager;
using Orbo.Platform.Billing;

namespace Orbo.Game.Tests.Iap;

/// <summary>A profile with the billing stand-in set as the store, and a purchase manager over it that gives
/// purchases to the real wallet, with scripted ads and recorded tracking and conversions.</summary>
public sealed class IapFixture : IDisposable
{
    readonly CallLog _tracking = new(), _conversions = new();

    /// <param name="receiptsFile">Where the store keeps its receipts; in memory when null.</param>
    public IapFixture(string? receiptsFile = null)
    {
        Tracking = _tracking.Recorder<ITrackEventManager>();
        Conversions = _conversions.Recorder<IConversionManager>();
        var receipts = receiptsFile == null ? ReceiptBook.InMemory() : ReceiptBook.Open(receiptsFile, Profile.Host.Log);
        Store = new BillingStore(Profile.Host, Settings, receipts);
        BillingStore.Instance = Store;
        Events = Profile.Ready(new DefaultEventManager());
        Launch();
    }

    public TestProfile Profile { get; } = new();
    public BillingSettings Settings { get; } = new();
    public BillingStore Store { get; private set; }
    public DefaultEventManager Events { get; }
    public ScriptedMultiAdsManager Ads { get; } = new();
    public ITrackEventManager Tracking { get; }
    public IConversionManager Conversions { get; }
    public DefaultStoreManager Wallet { get; private set; } = null!;
    public DefaultIapManager Iap { get; private set; } = null!;

    public List<string> TrackingCalls => _tracking.Calls;
    public List<string> ConversionCalls => _conversions.Calls;

    /// <summary>Initialises the purchase manager and opens its grants, as start-up does once the wallet is ready.</summary>
    public DefaultIapManager Ready()
    {
        Profile.Ready(Iap);
        Iap.OpenGrants();
        return Iap;
    }

    /// <summary>The next launch: a new store over the same receipts, and a new wallet and purchase manager over
    /// what the profile holds.</summary>
    public DefaultIapManager Relaunch()
    {
        Store.Disconnect();
        var receipts = Store.Receipts.Path is { } path ? ReceiptBook.Open(path, Profile.Host.Log) : Store.Receipts;
        Store = new BillingStore(Profile.Host, Settings, receipts);
        BillingStore.Instance = Store;
        Launch();
        return Ready();
    }

    /// <summary>The run ends as a kill ends it: the store hears nothing more from it and what the last flush did
    /// not write is gone. The next call is usually <see cref="Relaunch"/>.</summary>
    public void Kill()
    {
        Store.Disconnect();
        Profile.Preferences.LoseUnflushed();
    }

    void Launch()
    {
        Wallet = Profile.Ready(new DefaultStoreManager(Profile.Data));
        var grants = Profile.Ready(new PurchaseGrants(Profile.Preferences, Profile.Data, Wallet, Ads, Events, Tracking, Conversions));
        Iap = new DefaultIapManager(grants);
    }

    public bool Buy(IapItem item, PurchaseConfirmation answer)
    {
        Settings.Confirmation = answer;
        return Profile.Host.Await(Iap.Purchase(item));
    }

    public void Dispose() => Profile.Dispose();
}
