using System.Numerics;

namespace Qel;

/// <summary>
/// An ad that stays on screen. The game places it with origin bottom-left, y upwards; the native layer
/// below the generic wrapper uses origin top-left, y downwards. Nothing reads these values back.
/// </summary>
public interface IBannerAd : IAd
{
    bool IsVisible { set; }

    /// <summary>The point of the ad, as a fraction of its own width and height, placed at <see cref="Position"/>.</summary>
    Vector2 Anchor { set; }

    /// <summary>Screen pixels.</summary>
    Vector2 Position { set; }

    /// <summary>Screen pixels.</summary>
    Vector2 Size { set; }
}
