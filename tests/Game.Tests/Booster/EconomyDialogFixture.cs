using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Game.Tests.Iap;
using Orbo.Manager;
using Orbo.Platform.Billing;
using Qel;

namespace Orbo.Game.Tests.Booster;

/// <summary>
/// A player profile on a headless host with the real wallet, booster stock, event bus, gift and ticket state
/// and purchase manager over the billing stand-in; scripted ads, recorded tracking, conversions and scene loads,
/// keys translated as "[key]" or "[key:arg]"; and a canvas to show dialogs on. With <c>bannerFirst</c> a canvas
/// kept across scenes (an ad network's banner) comes before the scene's, as it does from the second scene on.
/// </summary>
internal sealed class EconomyDialogFixture : IDisposable
{
    readonly IapFixture _iap = new();
    readonly UiDriver _ui;

    public EconomyDialogFixture(bool bannerFirst = false)
    {
        var data = Profile.Data;
        Store = _iap.Wallet;
        Boosters = Profile.Ready(new DefaultBoosterManager(data));
        Tickets = Profile.Ready(new DefaultTicketManager(data, Profile.Time));
        DailyGift = Profile.Ready(new DefaultLuckyGiftManager(data, Profile.Time));
        HourlyGift = Profile.Ready(new DefaultHourlyGiftManager(data));
        Iap = _iap.Ready();
        IService[] services = [Store, Boosters, Events, Tickets, DailyGift, HourlyGift, Iap, Ads, Audio, Levels, Remote, Scenes,
            new BracketLanguage(), (IService)Tracking, (IService)Conversions];
        foreach (var service in services) ServiceLocator.Provide(service);
        if (bannerFirst) Host.Scenes.CreatePersistentRoot("SimulatedBanner").AddComponent<Canvas>().SortOrder = 29000;
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
        _ui = new UiDriver(Host, NodeLookup.LastActiveUnder(() => Canvas.Node));
        Host.Step(1);
    }

    public TestProfile Profile => _iap.Profile;
    public GameHost Host => Profile.Host;
    public Canvas Canvas { get; }
    public BillingSettings Billing => _iap.Settings;
    public DefaultStoreManager Store { get; }
    public DefaultBoosterManager Boosters { get; }
    public DefaultEventManager Events => _iap.Events;
    public DefaultTicketManager Tickets { get; }
    public DefaultLuckyGiftManager DailyGift { get; }
    public DefaultHourlyGiftManager HourlyGift { get; }
    public DefaultIapManager Iap { get; }
    public ScriptedMultiAdsManager Ads => _iap.Ads;
    public FakeAudioManager Audio { get; } = new();
    public FakeLevelManager Levels { get; } = new();
    public FakeRemoteConfig Remote { get; } = new();
    public RecordingSceneLoader Scenes { get; } = new();
    public ITrackEventManager Tracking => _iap.Tracking;
    public IConversionManager Conversions => _iap.Conversions;

    public List<string> TrackingCalls => _iap.TrackingCalls;
    public List<string> ConversionCalls => _iap.ConversionCalls;

    /// <summary>Buys <paramref name="item"/> straight from the store, as an earlier session would have.</summary>
    public void Own(IapItem item) => Assert.True(_iap.Buy(item, PurchaseConfirmation.Approve));

    /// <summary>Shows the dialog without its slide and runs its start.</summary>
    public T Shown<T>(T dialog) where T : Orbo.UI.Dialog<T> => Dialogs.Show(dialog, Canvas);

    /// <summary>Taps the node at <paramref name="path"/> (names under the canvas) through the real input path.</summary>
    public void Tap(string path) => _ui.Tap(path);

    public Node? Find(string path) => _ui.Find(path);

    public string Text(string path) => _ui.Text(path);

    public bool Shows(string path) => _ui.Shows(path);

    /// <summary>The open pop-up's message, or null.</summary>
    public string? PopupText() => Canvas.Node.GetComponentsInChildren<Orbo.UI.PopupDialog>().LastOrDefault()?.Content;

    /// <summary>Lets the pop-up finish sliding in, taps its OK and lets it slide away.</summary>
    public void ClosePopup()
    {
        Host.Advance(0.4);
        Tap("okButton");
        Host.Advance(0.4);
    }

    public void Dispose() => _iap.Dispose();
}
