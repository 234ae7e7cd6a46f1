using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests.UI;

/// <summary>A headless host with a canvas and the services the dialogs call: sounds recorded, keys translated
/// as "[key]", opens tracked.</summary>
internal sealed class DialogFixture : IDisposable
{
    readonly UiDriver _ui;
    readonly CallLog _tracking = new();

    public DialogFixture()
    {
        Host = HeadlessHost.Create();
        ServiceLocator.Provide(Audio);
        ServiceLocator.Provide(new BracketLanguage());
        ServiceLocator.Provide(_tracking.Recorder<ITrackEventManager>());
        ServiceLocator.Provide(Ads);
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
        _ui = new UiDriver(Host, NodeLookup.FirstUnder(() => Canvas.Node));
        Host.Step(1);
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public FakeAudioManager Audio { get; } = new();
    /// <summary>The screens reported as opened, in order.</summary>
    public List<string> Opened =>
        _tracking.All.Where(c => c.Name == nameof(ITrackEventManager.TrackOpen)).Select(c => (string)c.Args[0]!).ToList();
    public ScriptedMultiAdsManager Ads { get; } = new();

    /// <summary>Taps the named node through the real input path: press and release at its centre.</summary>
    public void Tap(string name) => _ui.Tap(name);

    public void Press(System.Numerics.Vector2 at) => _ui.Press(at);

    public void Dispose()
    {
        Host.Dispose();
    }

}
