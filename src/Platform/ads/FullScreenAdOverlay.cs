using System.Globalization;
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Platform.Ads;

/// <summary>
/// A full-screen ad drawn over everything until the player closes it. A rewarded ad counts down first; closing
/// it before the end forfeits the reward. Tapping the ad itself is a click on it; as networks count, only the
/// first tap of each ad shown is reported.
/// </summary>
public sealed class FullScreenAdOverlay
{
    public const string RootName = "SimulatedAdOverlay";
    public const int SortOrder = 31000;

    static readonly Vector2 ScreenSize = new(640, 960);
    static readonly Color Dim = new(0, 0, 0, 0.85f);

    readonly Node _root;
    Action? _clicked;
    Action<bool>? _closed;
    Label? _countdown;
    int _secondsLeft;

    FullScreenAdOverlay(Node root, AdContent content, Action clicked, Action<bool> closed)
    {
        _root = root;
        Content = content;
        _clicked = clicked;
        _closed = closed;
    }

    public AdContent Content { get; }
    public Node Root => _root;
    public bool IsOpen => !_root.IsDestroyed;
    public bool RewardEarned { get; private set; }
    public Button CloseButton => _root.FindDeep("adCloseButton")!.RequireComponent<Button>();
    public Button ClickArea => _root.FindDeep("adClickArea")!.RequireComponent<Button>();

    internal static FullScreenAdOverlay Open(GameHost host, AdContent content, double rewardSeconds, Action clicked, Action<bool> closed)
    {
        var root = host.Scenes.CreatePersistentRoot(RootName);
        var canvas = root.AddComponent<Canvas>(c => { c.SortOrder = SortOrder; c.Modal = true; });
        var overlay = new FullScreenAdOverlay(root, content, clicked, closed);
        // Back does what the close button does (a rewarded video closed early pays nothing).
        canvas.Back = overlay.Close;
        overlay.Build();
        if (content.Kind.IsRewarded()) overlay.StartCountdown(host, rewardSeconds);
        else overlay.RewardEarned = true;
        return overlay;
    }

    void Build()
    {
        // The dim layer takes every touch, so the game below cannot be played while the ad is up.
        AdArt.Box(_root, "dim", ScreenSize / 2, ScreenSize, Dim);
        var brand = AdArt.Brand(Content.Network);
        var panel = AdArt.Box(_root, "adPanel", new(320, 480), new(560, 820), Color.White);
        AdArt.Box(panel, "adHeader", new(0, 350), new(560, 120), brand);
        AdArt.Text(panel, "adNetworkText", new(0, 365), AdArt.Name(Content.Network), 34, Color.White, bold: true);
        AdArt.Text(panel, "adKindText", new(0, 318), "Test ad · " + Content.Kind.Title(), 22, Color.White);
        var body = AdArt.Box(panel, "adClickArea", new(0, 20), new(480, 420), brand with { A = 0.18f });
        AdArt.Tappable(body, Click);
        AdArt.Text(body, "adBodyText", new(0, 40), "Pebble Puzzles 2", 40, AdArt.Ink, bold: true);
        AdArt.Text(body, "adBodyHint", new(0, -30), "Tap to visit the advertiser", 24, AdArt.Ink);
        AdArt.Text(panel, "adIdText", new(0, -250), Content.AdId, 18, Color.Gray);
        var close = AdArt.Box(panel, "adCloseButton", new(230, 250), new(72, 72), new Color(0.15f, 0.15f, 0.15f, 0.9f));
        AdArt.Tappable(close, Close);
        AdArt.Text(close, "label", Vector2.Zero, "X", 34, Color.White, bold: true).Size = new(72, 60);
    }

    void StartCountdown(GameHost host, double seconds)
    {
        _secondsLeft = Math.Max(0, (int)Math.Ceiling(seconds));
        _countdown = AdArt.Text(_root.FindDeep("adPanel")!, "adCountdownText", new(0, -320), "", 28, AdArt.Ink, bold: true);
        ShowCountdown();
        if (_secondsLeft == 0) return;
        host.Scheduler.Every(1, Tick, _root, unscaled: true);
    }

    void Tick()
    {
        if (RewardEarned || !IsOpen) return;
        _secondsLeft--;
        ShowCountdown();
    }

    void ShowCountdown()
    {
        if (_secondsLeft <= 0) RewardEarned = true;
        _countdown!.Text = RewardEarned
            ? "Reward earned: close the ad"
            : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", _secondsLeft);
    }

    void Click()
    {
        var clicked = _clicked;
        _clicked = null;
        clicked?.Invoke();
    }

    /// <summary>What the close button does.</summary>
    public void Close()
    {
        var closed = _closed;
        if (closed == null) return;
        _closed = null;
        _root.Destroy();
        closed(RewardEarned);
    }
}
