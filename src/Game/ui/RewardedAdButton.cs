using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// A button that plays a rewarded video shows whether one can be played: until a video has loaded (the networks
/// may take a few seconds to start) it is dimmed, a small spinner turns on it, and a tap does nothing instead of
/// answering "No video right now". The wait is not endless: after <see cref="WAIT_LIMIT_SECONDS"/> of game time
/// with no video the spinner stops and goes, the button stays dimmed, and a tap asks for the video, which the ad
/// service answers with its "no video" notice. Game time stands still while the game waits in the background, and
/// so does the spinner.
/// </summary>
public sealed class RewardedAdButton : Component
{
    public const string WAITING_NODE = "videoWaiting";
    const float CHECK_SECONDS = 0.25f;
    const float SPINNER_SIZE = 34;
    const float SPIN_DEGREES_PER_SECOND = 360;
    /// <summary>How long a button waits for a video before it stops promising one.</summary>
    public const float WAIT_LIMIT_SECONDS = 10;
    static readonly Color Dim = new(0.1f, 0.07f, 0.2f, 0.55f);

    Node _waiting = null!;
    Image _shade = null!;
    Node _spinner = null!;
    float _waited;

    /// <summary>Gives <paramref name="button"/> its waiting look while no video is ready.</summary>
    public static RewardedAdButton Mark(Button button) => button.Node.AddComponent<RewardedAdButton>();

    /// <summary>True while the button waits for a video, its spinner turning.</summary>
    public bool Waiting => _waiting.ActiveSelf && !GaveUp;

    /// <summary>True once the button has waited its limit and no video came.</summary>
    public bool GaveUp => _waited >= WAIT_LIMIT_SECONDS;

    protected override void Awake()
    {
        var face = Node.RequireComponent<Image>();
        _waiting = Node.CreateChild(WAITING_NODE);
        // The button's own shape, darkened; it takes the taps while shown, so the button below gets none.
        _shade = _waiting.AddComponent<Image>();
        _shade.Texture = face.Texture;
        _shade.SliceBorder = face.SliceBorder;
        _shade.Size = face.Size;
        _shade.Color = Dim;
        _waiting.AddComponent<Button>().PressedScale = 1;
        var corner = face.Size / 2 - new Vector2(SPINNER_SIZE / 2 + 6, SPINNER_SIZE / 2 + 4);
        _spinner = DialogParts.Icon(_waiting, "spinner", "Images/UI/Common/spinner", corner, new Vector2(SPINNER_SIZE, SPINNER_SIZE)).Node;
        Refresh();
    }

    protected override void Start() => Host.Scheduler.Every(CHECK_SECONDS, Refresh, this);

    protected override void Update()
    {
        if (!Waiting) return;
        var seconds = Host.Clock.DeltaTime;
        _spinner.LocalRotation -= SPIN_DEGREES_PER_SECOND * seconds;
        _waited += seconds;
        if (GaveUp) ShowNoVideo();
    }

    void Refresh()
    {
        var ready = VideoReady();
        if (ready == !_waiting.ActiveSelf) return;
        _waiting.SetActive(!ready);
        // Each video the button waits for gets the whole wait.
        _waited = 0;
        _spinner.SetActive(true);
        _shade.RaycastTarget = true;
    }

    /// <summary>No spinner and taps through to the button, whose video request explains that none came.</summary>
    void ShowNoVideo()
    {
        _spinner.SetActive(false);
        _shade.RaycastTarget = false;
    }

    static bool VideoReady()
    {
        try { return ServiceLocator.Resolve<IMultiAdsManager>().IsRewardedVideoAdLoad(); }
        catch (InvalidOperationException) { return false; }
    }
}
