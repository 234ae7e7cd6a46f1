using System.Numerics;

namespace Orbo.Engine;

/// <summary>A textured quad in world space, centred on its node, sized in world units before the node's scale.</summary>
public class Sprite : Component, IDrawable
{
    Texture? _texture;
    Vector2? _size;

    /// <summary>Art is drawn at twice the size it is shown: 2 × 96 pixels make one world unit.</summary>
    public const float ArtPixelsPerUnit = 192f;

    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>The drawing anchor, from (0,0) bottom-left to (1,1) top-right of the quad.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in world units before scaling; defaults to the texture's size at art resolution.</summary>
    public Vector2 Size
    {
        get => _size ?? (_texture == null ? Vector2.One : new Vector2(_texture.Width, _texture.Height) / ArtPixelsPerUnit);
        set => _size = value;
    }

    public virtual void Draw(DrawList list)
    {
        if (_texture == null) return;
        var scale = Node.WorldScale;
        var size = Size * new Vector2(scale.X, scale.Y);
        var rot = Node.WorldRotation;
        var center = Node.WorldPosition;
        var offset = (new Vector2(0.5f, 0.5f) - Pivot) * size;
        if (offset != Vector2.Zero)
        {
            var rad = rot * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(rad);
            center += new Vector3(offset.X * c - offset.Y * s, offset.X * s + offset.Y * c, 0);
        }
        var src = DrawList.Full(_texture);
        if (FlipX) src = new Vector4(src.X + src.Z, src.Y, -src.Z, src.W);
        if (FlipY) src = new Vector4(src.X, src.Y + src.W, src.Z, -src.W);
        list.AddWorld(_texture, src, center, new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), rot, Color, SortingOrder, this);
    }
}
