using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests.UI;

/// <summary>A headless host with a canvas and the services the dialogs call: sounds recorded, keys translated
/// as "[key]", opens tracked.</summary>
internal sealed class DialogFixture : IDisposable
{
    public DialogFixture()
    {
        Host = new GameHost(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false });
        ServiceLocator.Provide(Audio);
        ServiceLocator.Provide(new BracketLanguage());
        ServiceLocator.Provide(Tracking);
        ServiceLocator.Provide(Ads);
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
        Host.Step(1);
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public FakeAudioManager Audio { get; } = new();
    public OpenTracking Tracking { get; } = new();
    public ScriptedMultiAdsManager Ads { get; } = new();

    /// <summary>Taps the named node through the real input path: press and release at its centre.</summary>
    public void Tap(string name)
    {
        var node = Canvas.Node.FindDeep(name) ?? throw new InvalidOperationException($"no node '{name}'");
        Press(node.GetComponent<Graphic>()!.ScreenBox.Center);
    }

    public void Press(System.Numerics.Vector2 at)
    {
        Host.Input.InjectTap(at);
        Host.Step(3);
    }

    public void Dispose()
    {
        Host.Dispose();
    }

}

internal sealed class OpenTracking : ITrackEventManager
{
    public List<string> Opened { get; } = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public void TrackIAP(string category, string result, string sink_type, string source_type, string iap_name, int value, string reson = "") { }
    public void TrackSoftCurrency(string category, string result, string sink_type, string source_type, int value, string reson) { }
    public void TrackBooster(string category, string result, string sink_type, string source_type, string booster_name, int value) { }
    public void TrackItem(string category, string result, string sink_type, string source_type, string item_name, int value) { }
    public void TrackPlay(string category, string result) { }
    public void TrackAd(string category, string ad_result, string ad_format) { }
    public void TrackReward(string category, string result, string reward_name, int value) { }
    public void TrackClick(string category, string button_name) { }
    public void TrackOpen(string category) => Opened.Add(category);
    public void TrackAppInfo(string sha1) { }
}
