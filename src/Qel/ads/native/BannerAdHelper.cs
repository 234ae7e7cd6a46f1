using System.Numerics;

namespace Qel.Internal;

/// <summary>
/// Places a native banner, which the native side positions by its top-left corner (origin top-left, y downwards,
/// pixels): the anchor point stays where it is while the anchor or the size changes.
/// </summary>
public sealed class BannerAdHelper
{
    readonly IMessageBridge _bridge;
    readonly MessageHelper _helper;
    readonly BannerPlacement _placement;
    bool _visible;

    public BannerAdHelper(IMessageBridge bridge, MessageHelper helper, (int Width, int Height) size)
    {
        _bridge = bridge;
        _helper = helper;
        _placement = new BannerPlacement(new Vector2(size.Width, size.Height));
    }

    public bool IsVisible
    {
        set
        {
            _bridge.Call(_helper.SetVisible, Utils.ToString(value));
            _visible = value;
        }
    }

    public Vector2 Anchor { set => SetPositionTopLeft(_placement.Reanchor(value)); }

    public Vector2 Position { set => SetPositionTopLeft(_placement.PlaceAt(value)); }

    public Vector2 Size
    {
        set
        {
            SetPositionTopLeft(_placement.Resize(value));
            _bridge.Call(_helper.SetSize, BridgeJson.Write(new SetSizeRequest((int)value.X, (int)value.Y)));
        }
    }

    public bool Visible => _visible;

    public bool IsLoaded => Utils.ToBool(_bridge.Call(_helper.IsLoaded, ""));

    public void Load() => _bridge.Call(_helper.Load, "");

    // Casting truncates toward zero, as the native side expects whole pixels.
    void SetPositionTopLeft(Vector2 topLeft) =>
        _bridge.Call(_helper.SetPosition, BridgeJson.Write(new SetPositionTopLeftRequest((int)topLeft.X, (int)topLeft.Y)));
}
