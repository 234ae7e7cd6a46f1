using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests.Flow;

/// <summary>A headless host with the services the menu and the settings call: keys translated as "[key]",
/// sounds and music recorded, purchases answered by the test, tracking and conversions written as calls.</summary>
internal sealed class ScreenFixture : IDisposable
{
    readonly UiDriver _ui;
    readonly CallLog _conversions = new(), _tracking = new(), _gameService = new();

    public ScreenFixture()
    {
        Host = HeadlessHost.Create();
        _ui = new UiDriver(Host, NodeLookup.InScene(Host));
        // The real wallet, stock and gift clocks, in memory: the dialogs the menu opens read them.
        var data = new DefaultDataManager(new MemoryPreferenceStore());
        var time = new DefaultTimeManager(Host.WallClock);
        var ticket = new DefaultTicketManager(data, time);
        IService[] services = [data, time, Audio, new BracketLanguage(), Level, new DefaultEventManager(), Ads, Remote, Iap,
            Scenes, _conversions.Recorder<IConversionManager>(), _tracking.Recorder<ITrackEventManager>(),
            _gameService.Recorder<IGameServiceManager>(), new DefaultStoreManager(data), new DefaultBoosterManager(data), ticket,
            new DefaultLuckyGiftManager(data, time), new DefaultHourlyGiftManager(data),
            Records = new DefaultLevelRecordManager(data, new StarThresholds(() => null, Host.Log))];
        foreach (var service in services)
        {
            Host.Await(service.Initialize());
            ServiceLocator.Provide(service);
        }
        Iap.Granting = item => Ads.IsRemoveAds |= item == IapItem.RemoveAds;
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
        Host.Step(1);
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public FakeAudioManager Audio { get; } = new();
    public FakeLevelManager Level { get; } = new();
    /// <summary>The real record of cleared levels, in memory, every level without thresholds.</summary>
    public DefaultLevelRecordManager Records { get; private set; } = null!;
    public ScriptedMultiAdsManager Ads { get; } = new();
    public FakeRemoteConfig Remote { get; } = new();
    public AnsweredIap Iap { get; } = new();
    public RecordingSceneLoader Scenes { get; } = new();
    public List<string> Conversions => _conversions.Calls;
    public List<string> Tracking => _tracking.Calls;
    public List<string> GameService => _gameService.Calls;

    public Node Find(string name) => _ui.Get(name);

    /// <summary>Taps the named node through the real input path: press and release at its centre.</summary>
    public void Tap(string name) => _ui.Tap(name);

    /// <summary>The components of type <typeparamref name="T"/> alive anywhere in the scene.</summary>
    public List<T> Alive<T>() where T : Component =>
        Host.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Where(c => !c.IsDestroyed).ToList();

    public void Dispose()
    {
        Host.Dispose();
    }

}

/// <summary>Purchases that wait until the test answers them; a purchase answered as bought is first given
/// through <see cref="Granting"/>, as the real purchase service gives before it completes.</summary>
internal sealed class AnsweredIap : IIapManager
{
    public List<IapItem> Requested { get; } = new();
    public Action<IapItem>? Granting { get; set; }
    TaskCompletionSource<bool>? _pending;

    public void Answer(bool bought)
    {
        if (bought) Granting?.Invoke(Requested[^1]);
        _pending!.SetResult(bought);
    }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public string GetItemPrice(IapItem item) => "";

    public Task<bool> Purchase(IapItem item)
    {
        Requested.Add(item);
        _pending = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _pending.Task;
    }

    public Task<bool> RestoreTransactions() => Task.FromResult(false);
    public bool IsSubcribed(IapItem pack) => false;
    public bool CheckProductIsPurchased(IapItem pack) => false;
    public int GetTimePurchase { get; set; }
}
