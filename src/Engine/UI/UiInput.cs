using System.Numerics;

namespace Orbo.Engine;

/// <summary>Routes the touch to the topmost widget under it, using the order of the last frame drawn.</summary>
internal sealed class UiInput
{
    Button? _pressed;

    public void Process(InputState input, DrawList lastFrame)
    {
        if (input.PointerDown)
        {
            var hit = TopmostTarget(lastFrame, input.PointerPosition);
            input.PointerOverUI = hit != null;
            _pressed = hit?.Node.GetComponentInParent<Button>();
            if (_pressed is { IsLive: false }) _pressed = null;
            _pressed?.PointerDown();
        }
        if (input.PointerUp)
        {
            var b = _pressed;
            _pressed = null;
            if (b is { IsDestroyed: false })
            {
                var img = b.Node.GetComponent<Graphic>();
                b.PointerUp(img != null && img.Contains(input.PointerPosition) && b.IsLive);
            }
        }
        if (!input.PointerHeld && !input.PointerUp) input.PointerOverUI = false;
    }

    /// <summary>The widget a touch at <paramref name="point"/> would land on in <paramref name="list"/>, if any.</summary>
    internal static Graphic? TopmostTarget(DrawList list, Vector2 point)
    {
        var items = list.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Owner is not Graphic g || !g.RaycastTarget || !g.IsLive) continue;
            if (g.Contains(point) && !IsBlockedGroup(g)) return g;
        }
        return null;
    }

    static bool IsBlockedGroup(Graphic g)
    {
        for (var n = g.Node; n != null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { BlocksTouches: false }) return true;
        return false;
    }
}
