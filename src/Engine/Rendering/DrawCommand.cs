using System.Numerics;

namespace Orbo.Engine;

/// <summary>One textured (or solid, when <see cref="Texture"/> is null) quad in game-screen pixels, y up.</summary>
public struct DrawCommand
{
    public Texture? Texture;
    /// <summary>Source rectangle in texture pixels (x, y from the top-left, width, height).</summary>
    public Vector4 Source;
    /// <summary>Centre of the quad on the game screen (origin bottom-left, y up).</summary>
    public Vector2 Center;
    public Vector2 Size;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Color Tint;
    /// <summary>The widget or sprite that drew it, for hit tests and snapshots.</summary>
    public object? Owner;
}
