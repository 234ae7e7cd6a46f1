/*
 * Hands each anchor, position and size to a placement that starts at size zero, and drops the
 * corner it works out because nothing is drawn.
 */
using System.Numerics;
using Qel.Internal;

namespace Qel;

/// <summary>A banner that keeps its placement and shows nothing.</summary>
public class NullBannerAd : NullAd, IBannerAd
{
    readonly BannerPlacement _placement = new(Vector2.Zero);

    public virtual bool IsVisible { protected get; set; }

    public virtual Vector2 Anchor { set => _placement.Reanchor(value); }

    public virtual Vector2 Position { set => _placement.PlaceAt(value); }

    public virtual Vector2 Size { set => _placement.Resize(value); }
}
