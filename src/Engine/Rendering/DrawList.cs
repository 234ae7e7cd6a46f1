using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// The frame's quads in drawing order: world sprites first (by sorting order, then scene order), then each
/// canvas by its sort order (widgets in scene order), then overlays. Reused from frame to frame without allocating.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] _items = new DrawCommand[256];
    long[] _keys = new long[256];
    int _sequence;

    public int Count { get; private set; }
    public Camera Camera { get; internal set; } = null!;
    /// <summary>The canvas being drawn, or null in world space.</summary>
    public Canvas? Canvas { get; internal set; }
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _sequence = 0;
    }

    /// <summary>Adds a quad in world units (a sprite).</summary>
    public void AddWorld(Texture? tex, Vector4 source, Vector3 center, Vector2 sizeWorld, float rotation, Color tint, int sortingOrder, object? owner)
    {
        var ppu = Camera.PixelsPerUnit;
        Add(new DrawCommand
        {
            Texture = tex, Source = source, Center = Camera.WorldToScreenPoint(center), Size = sizeWorld * ppu,
            Rotation = rotation, Tint = tint, Owner = owner,
        }, 0, sortingOrder);
    }

    /// <summary>Adds a quad in canvas pixels (a widget).</summary>
    public void AddScreen(Texture? tex, Vector4 source, Vector2 center, Vector2 size, float rotation, Color tint, object? owner)
    {
        Add(new DrawCommand
        {
            Texture = tex, Source = source, Center = center, Size = size, Rotation = rotation, Tint = tint, Owner = owner,
        }, 1, Canvas?.SortOrder ?? 0);
    }

    /// <summary>Adds a solid quad in game-screen pixels above every canvas (the keyboard focus ring).</summary>
    public void AddOverlay(Vector2 center, Vector2 size, Color tint) =>
        Add(new DrawCommand { Center = center, Size = size, Tint = tint }, 2, 0);

    void Add(DrawCommand cmd, int space, int order)
    {
        if (cmd.Tint.A <= 0) return;
        // An image on an atlas page is drawn from the page, so neighbours on one page batch together.
        if (cmd.Texture?.Page is { } page)
        {
            cmd.Source += new Vector4(cmd.Texture.PageOffset, 0, 0);
            cmd.Texture = page;
        }
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        var clamped = Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue;
        _keys[Count] = ((long)space << 56) | ((long)clamped << 32) | (uint)_sequence++;
        _items[Count++] = cmd;
    }

    internal void Sort() => Array.Sort(_keys, _items, 0, Count);

    public static Vector4 Full(Texture? t) => t == null ? Vector4.Zero : new Vector4(0, 0, t.Width, t.Height);
}
