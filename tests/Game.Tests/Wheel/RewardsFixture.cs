using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Game.Tests.Wheel;

/// <summary>
/// A player profile with the real wallet, boosters, tickets and gift records on a clock the test sets, a canvas
/// to show dialogs on, scripted ads, and recorders for sounds, tracking, conversions and bus events. Keys are
/// translated as "[key]".
/// </summary>
internal sealed class RewardsFixture : IDisposable
{
    readonly CallLog _conversions = new();
    readonly UiDriver _ui;

    public RewardsFixture()
    {
        Store = Profile.Ready(new DefaultStoreManager(Profile.Data));
        Boosters = Profile.Ready(new DefaultBoosterManager(Profile.Data));
        Tickets = Profile.Ready(new DefaultTicketManager(Profile.Data, Profile.Time));
        Wheel = Profile.Ready(new DefaultLuckyWheelManager(Profile.Data, Tickets));
        Hourly = Profile.Ready(new DefaultHourlyGiftManager(Profile.Data));
        Daily = Profile.Ready(new DefaultLuckyGiftManager(Profile.Data, Profile.Time));
        Profile.Ready(Events);
        Conversions = _conversions.Recorder<IConversionManager>();
        IService[] services = [Store, Boosters, Tickets, Wheel, Hourly, Daily, Events, Audio, Tracking, Ads, Conversions, new BracketLanguage()];
        foreach (var service in services) ServiceLocator.Provide(service);
        foreach (var id in Enum.GetValues<MyEventID>()) Events.AddListener(id, new EventRecorder(Heard, id).Record);
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
        // Two frames a tap, not three: the game time these tests were written against.
        _ui = new UiDriver(Host, NodeLookup.LastActiveUnder(() => Canvas.Node), frames: 2);
        Host.Step(1);
    }

    public TestProfile Profile { get; } = new();
    public GameHost Host => Profile.Host;
    public Canvas Canvas { get; }
    public DefaultStoreManager Store { get; }
    public DefaultBoosterManager Boosters { get; }
    public DefaultTicketManager Tickets { get; }
    public DefaultLuckyWheelManager Wheel { get; }
    public DefaultHourlyGiftManager Hourly { get; }
    public DefaultLuckyGiftManager Daily { get; }
    public DefaultEventManager Events { get; } = new();
    public FakeAudioManager Audio { get; } = new();
    public RecordingTracking Tracking { get; } = new();
    public ScriptedMultiAdsManager Ads { get; } = new();
    public IConversionManager Conversions { get; }
    public List<string> Converted => _conversions.Names;
    /// <summary>Every bus event dispatched, in order.</summary>
    public List<MyEventID> Heard { get; } = new();

    public int Now
    {
        get => (int)Profile.Now;
        set => Profile.Now = value;
    }

    /// <summary>Shows the dialog without its slide and runs its first frame.</summary>
    public T Show<T>(T dialog) where T : Dialog<T> => Dialogs.Show(dialog, Canvas);

    /// <summary>Taps the last node of that name through the real input path.</summary>
    public void Tap(string name) => _ui.Tap(name);

    public Node? Find(string name) => _ui.Find(name);

    /// <summary>
    /// Destroyed components are skipped, so a dialog that has been closed and destroyed is not
    /// mistaken for an open one.
    /// </summary>
    public T? Open<T>() where T : Component => Canvas.Node.GetComponentsInChildren<T>().LastOrDefault(c => !c.IsDestroyed);

    public string Text(string name) => _ui.Text(name);

    public void Dispose() => Profile.Dispose();

    sealed class EventRecorder(List<MyEventID> heard, MyEventID id)
    {
        public void Record() => heard.Add(id);
    }

}

/// <summary>Tracking that writes each report as one line: the call and its texts.</summary>
internal sealed class RecordingTracking : ITrackEventManager
{
    /// <summary>
    /// Filled by the iap, booster, reward and open calls alone; the other reports leave no line, so
    /// their absence here proves nothing.
    /// </summary>
    public List<string> Lines { get; } = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    /// <summary>
    /// The bar keeps sink and source apart when one is empty: "sink_coin|" has no source and
    /// "|source_item" no sink. The last argument, reson, is not written.
    /// </summary>
    public void TrackIAP(string category, string result, string sink_type, string source_type, string iap_name, int value, string reson = "") =>
        Lines.Add($"iap {category} {result} {sink_type}|{source_type} {iap_name} {value}");
    public void TrackSoftCurrency(string category, string result, string sink_type, string source_type, int value, string reson) { }
    public void TrackBooster(string category, string result, string sink_type, string source_type, string booster_name, int value) =>
        Lines.Add($"booster {category} {result} {sink_type}|{source_type} {booster_name} {value}");
    public void TrackItem(string category, string result, string sink_type, string source_type, string item_name, int value) { }
    public void TrackPlay(string category, string result) { }
    public void TrackAd(string category, string ad_result, string ad_format) { }
    public void TrackReward(string category, string result, string reward_name, int value) => Lines.Add($"reward {category} {result} {reward_name} {value}");
    public void TrackClick(string category, string button_name) { }
    public void TrackOpen(string category) => Lines.Add($"open {category}");
    public void TrackAppInfo(string sha1) { }
}
