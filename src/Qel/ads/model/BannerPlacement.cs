using System.Numerics;

namespace Qel.Internal;

/// <summary>
/// Where a banner's top-left corner goes (origin top-left, y downwards) when its anchor, position or size change:
/// the anchor point stays put on screen while the anchor moves within the ad or the ad grows around it.
/// Each operation returns the new top-left corner.
/// </summary>
public sealed class BannerPlacement(Vector2 size)
{
    Vector2 _anchor;
    Vector2 _topLeft;
    Vector2 _size = size;

    public Vector2 PlaceAt(Vector2 position) => _topLeft = position - _anchor * _size;

    public Vector2 Reanchor(Vector2 anchor)
    {
        _topLeft -= (anchor - _anchor) * _size;
        _anchor = anchor;
        return _topLeft;
    }

    public Vector2 Resize(Vector2 size)
    {
        _topLeft -= (size - _size) * _anchor;
        _size = size;
        return _topLeft;
    }
}
