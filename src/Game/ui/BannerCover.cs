using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>A screen that shows the banner ad while nothing covers its strip (the play screen).</summary>
public interface IBannerScreen
{
    /// <summary>Shows or hides the banner as the screen's state and its open dialogs allow.</summary>
    void RefreshBanner();
}

/// <summary>
/// Keeps the banner hidden while its dialog is open. The banner is drawn over everything at the bottom of the
/// screen, so a button of the dialog in that strip could not be tapped: the tap would go to the ad. When the
/// last such dialog closes, the screen shows the banner again if it still wants it.
/// </summary>
public sealed class BannerCover : Component
{
    /// <summary>The strip the banner takes: the standard banner's height, the strip the play screen keeps for it.</summary>
    public const float STRIP_HEIGHT = 100;

    Canvas? _canvas;

    /// <summary>Whether the dialog at <paramref name="dialog"/> reaches into the banner's strip: any of its
    /// widgets but the veil behind it, shown or not yet.</summary>
    public static bool Reaches(Node dialog)
    {
        foreach (var graphic in dialog.GetComponentsInChildren<Graphic>())
        {
            if (graphic is DialogBackdrop) continue;
            var (center, size) = graphic.ScreenBox;
            if (center.Y - size.Y / 2 < STRIP_HEIGHT) return true;
        }
        return false;
    }

    /// <summary>Whether a dialog on <paramref name="canvas"/> keeps the banner hidden.</summary>
    public static bool AnyOn(Canvas canvas)
    {
        foreach (var cover in canvas.Node.GetComponentsInChildren<BannerCover>())
            if (!cover.IsDestroyed) return true;
        return false;
    }

    protected override void Awake()
    {
        _canvas = Node.GetComponentInParent<Canvas>();
        Ads()?.HideBannerAd();
    }

    protected override void OnDestroy()
    {
        if (_canvas is not { IsDestroyed: false } canvas) return;
        canvas.Node.Root.GetComponentInChildren<IBannerScreen>()?.RefreshBanner();
    }

    static IMultiAdsManager? Ads()
    {
        try { return ServiceLocator.Resolve<IMultiAdsManager>(); }
        catch (InvalidOperationException) { return null; }
    }
}
