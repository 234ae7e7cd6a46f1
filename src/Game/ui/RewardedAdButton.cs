using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// A button that plays a rewarded video shows whether one can be played: until a video has loaded (the networks
/// may take from seconds to minutes to start) it is dimmed, a small spinner turns on it, and a tap does nothing
/// instead of answering "No video right now".
/// </summary>
public sealed class RewardedAdButton : Component
{
    public const string WAITING_NODE = "videoWaiting";
    const float CHECK_SECONDS = 0.25f;
    const float SPINNER_SIZE = 34;
    const float SPIN_DEGREES_PER_SECOND = 360;
    static readonly Color Dim = new(0.1f, 0.07f, 0.2f, 0.55f);

    Node _waiting = null!;
    Node _spinner = null!;

    /// <summary>Gives <paramref name="button"/> its waiting look while no video is ready.</summary>
    public static RewardedAdButton Mark(Button button) => button.Node.AddComponent<RewardedAdButton>();

    /// <summary>True while the button waits for a video.</summary>
    public bool Waiting => _waiting.ActiveSelf;

    protected override void Awake()
    {
        var face = Node.RequireComponent<Image>();
        _waiting = Node.CreateChild(WAITING_NODE);
        // The button's own shape, darkened; it takes the taps while shown, so the button below gets none.
        var shade = _waiting.AddComponent<Image>();
        shade.Texture = face.Texture;
        shade.SliceBorder = face.SliceBorder;
        shade.Size = face.Size;
        shade.Color = Dim;
        _waiting.AddComponent<Button>().PressedScale = 1;
        var corner = face.Size / 2 - new Vector2(SPINNER_SIZE / 2 + 6, SPINNER_SIZE / 2 + 4);
        _spinner = DialogParts.Icon(_waiting, "spinner", "Images/UI/Common/spinner", corner, new Vector2(SPINNER_SIZE, SPINNER_SIZE)).Node;
        Refresh();
    }

    protected override void Start() => Host.Scheduler.Every(CHECK_SECONDS, Refresh, this);

    protected override void Update()
    {
        if (_waiting.ActiveSelf) _spinner.LocalRotation -= SPIN_DEGREES_PER_SECOND * Host.Clock.UnscaledDeltaTime;
    }

    void Refresh() => _waiting.SetActive(!VideoReady());

    static bool VideoReady()
    {
        try { return ServiceLocator.Resolve<IMultiAdsManager>().IsRewardedVideoAdLoad(); }
        catch (InvalidOperationException) { return false; }
    }
}
