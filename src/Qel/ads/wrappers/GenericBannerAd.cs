using System.Numerics;

namespace Qel.Internal;

/// <summary>
/// A generic banner that turns the game's placement (origin bottom-left, y upwards) into the native one
/// (origin top-left, y downwards) on a screen <paramref name="screenHeight"/> pixels high.
/// </summary>
public sealed class GenericBannerAd(IBannerAd ad, ICapper loadCapper, IRetrier loadRetrier, int screenHeight)
    : GenericAd(ad, loadCapper, loadRetrier), IBannerAd
{
    readonly IBannerAd _ad = ad;
    readonly int _screenHeight = screenHeight;

    public bool IsVisible { set => _ad.IsVisible = value; }

    public Vector2 Anchor { set => _ad.Anchor = new Vector2(value.X, 1 - value.Y); }

    public Vector2 Position { set => _ad.Position = new Vector2(value.X, _screenHeight - value.Y); }

    public Vector2 Size { set => _ad.Size = value; }
}
