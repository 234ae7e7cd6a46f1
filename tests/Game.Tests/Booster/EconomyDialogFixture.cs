using System.Numerics;
using System.Reflection;
using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Game.Tests.Iap;
using Orbo.Game.Tests.Play;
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
            new KeyLanguage(), (IService)Tracking, (IService)Conversions];
        foreach (var service in services) ServiceLocator.Provide(service);
        if (bannerFirst) Host.Scenes.CreatePersistentRoot("SimulatedBanner").AddComponent<Canvas>().SortOrder = 29000;
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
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
    public Tracking.FakeLevelManager Levels { get; } = new();
    public FakeRemoteConfig Remote { get; } = new();
    public RecordingSceneLoader Scenes { get; } = new();
    public ITrackEventManager Tracking => _iap.Tracking;
    public IConversionManager Conversions => _iap.Conversions;

    public List<string> TrackingCalls => CallRecorder.CallsOf(Tracking);
    public List<string> ConversionCalls => CallRecorder.CallsOf(Conversions);

    /// <summary>Buys <paramref name="item"/> straight from the store, as an earlier session would have.</summary>
    public void Own(IapItem item) => Assert.True(_iap.Buy(item, PurchaseConfirmation.Approve));

    /// <summary>Shows the dialog without its slide and runs its start.</summary>
    public T Shown<T>(T dialog) where T : Orbo.UI.Dialog<T>
    {
        dialog.isEffect = false;
        dialog.Show(Canvas, 0);
        Host.Step(1);
        return dialog;
    }

    /// <summary>Taps the node at <paramref name="path"/> (names under the canvas) through the real input path.</summary>
    public void Tap(string path)
    {
        var node = Find(path) ?? throw new InvalidOperationException($"no node '{path}'");
        Host.Input.InjectTap(node.GetComponent<Graphic>()!.ScreenBox.Center);
        Host.Step(3);
    }

    public Node? Find(string path)
    {
        var names = path.Split('/');
        var node = Canvas.Node.SelfAndDescendants().LastOrDefault(n => n.Name == names[0] && n.ActiveInHierarchy);
        foreach (var name in names.Skip(1)) node = node?.Children.FirstOrDefault(c => c.Name == name);
        return node;
    }

    public string Text(string path) => Find(path)!.GetComponent<Label>()!.Text;

    public bool Shows(string path) => Find(path) is { ActiveInHierarchy: true };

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

internal sealed class KeyLanguage : ILanguageManager
{
    public string Language { get; set; } = "ENGLISH";
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public string Translate(string text, object[] args) => args.Length == 0 ? $"[{text}]" : $"[{text}:{string.Join(",", args)}]";
}

internal sealed class FakeRemoteConfig : IRemoteConfigManager
{
    public Dictionary<string, string> Values { get; } = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public bool GetBool(string key) => GetString(key) == "true";
    public long GetLong(string key) => long.TryParse(GetString(key), out var v) ? v : 0;
    public string GetString(string key) => Values.GetValueOrDefault(key, "");
}

internal sealed class RecordingSceneLoader : ISceneLoader
{
    public List<string> Loaded { get; } = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }

    public Task<T?> LoadScene<T>(string sceneName) where T : class
    {
        Loaded.Add(sceneName);
        return Task.FromResult<T?>(null);
    }
}

/// <summary>Any interface as a recorder of its calls: "Method(arg,arg)"; answers defaults, ready at once.</summary>
public class CallRecorder : DispatchProxy
{
    public List<string> Calls { get; } = new();

    public static T Create<T>() where T : class => DispatchProxy.Create<T, CallRecorder>();

    public static List<string> CallsOf(object proxy) => ((CallRecorder)proxy).Calls;

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        if (method == null) return null;
        if (method.ReturnType == typeof(Task<bool>)) return Task.FromResult(true);
        if (!method.IsSpecialName) Calls.Add($"{method.Name}({string.Join(",", args ?? [])})");
        return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
    }
}
