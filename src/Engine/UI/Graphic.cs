using System.Numerics;

namespace Orbo.Engine;

/// <summary>A widget drawn on a canvas: a box of <see cref="Size"/> pixels around its node's position.</summary>
public abstract class Graphic : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>The node's position inside the box, from (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }
    /// <summary>Whether a touch on it is caught (and kept from what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The box's centre and size on the game screen, after the node's world scale.</summary>
    public (Vector2 Center, Vector2 Size) ScreenBox
    {
        get
        {
            var scale = Node.WorldScale;
            var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = Node.WorldPosition;
            var center = new Vector2(p.X, p.Y) + (new Vector2(0.5f, 0.5f) - Pivot) * size;
            return (center, size);
        }
    }

    public bool Contains(Vector2 screenPoint)
    {
        var (c, s) = ScreenBox;
        return MathF.Abs(screenPoint.X - c.X) <= s.X / 2 && MathF.Abs(screenPoint.Y - c.Y) <= s.Y / 2;
    }

    /// <summary>The colour after the alpha of every <see cref="CanvasGroup"/> above it.</summary>
    protected Color EffectiveColor
    {
        get
        {
            var a = Color.A;
            for (var n = Node; n != null; n = n.Parent)
            {
                var g = n.GetComponent<CanvasGroup>();
                if (g != null) a *= g.Alpha;
            }
            return Color with { A = a };
        }
    }

    public abstract void Draw(DrawList list);
}

/// <summary>Fades a whole widget tree at once (dialogs fade in and out this way).</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksTouches { get; set; } = true;
}
