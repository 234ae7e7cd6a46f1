using System.Numerics;

namespace Qel.Internal;

/// <summary>A guarded banner: once loaded it stays loaded, and its placement goes through unchanged.</summary>
public sealed class GuardedBannerAd(IBannerAd ad) : GuardedAd(ad), IBannerAd
{
    readonly IBannerAd _ad = ad;

    public override bool IsDisplaying => false;

    public bool IsVisible { set => _ad.IsVisible = value; }

    public Vector2 Anchor { set => _ad.Anchor = value; }

    public Vector2 Position { set => _ad.Position = value; }

    public Vector2 Size { set => _ad.Size = value; }
}
