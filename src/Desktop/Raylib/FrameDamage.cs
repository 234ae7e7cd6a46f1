using System.Numerics;
using Orbo.Engine;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Where a frame differs from the one before, as a few rectangles of the game screen (origin bottom-left, y up),
/// for a window whose back buffer keeps the last frame: only they are drawn again. A pixel outside them is covered
/// by the same commands, in the same order, in both frames, so it already shows what this frame would draw.
/// </summary>
internal sealed class FrameDamage(Vector2 screen)
{
    // What one more pass costs beyond its pixels (its draw calls, going over the frame's commands), as the pixels
    // a software renderer fills in that time: about 50 us against 15 ms for the whole 640 x 960 screen.
    const float PassCost = 2000;
    // Past this many passes the two that waste least by being one are merged: keeping more saved nothing.
    const int MostRects = 12;
    // Filtering and the edges of rotated quads reach a little past a command's bounds.
    const float Margin = 2;

    readonly List<DrawCommand> _previous = new();
    readonly List<Rect> _rects = new();
    bool _known;

    public IReadOnlyList<Rect> Rects => _rects;

    /// <summary>What the back buffer holds is not the last frame (a first frame, a new size): draw it all next.</summary>
    public void Forget() => _known = false;

    /// <summary>Takes the frame; true when only <see cref="Rects"/> need drawing (none at all when nothing changed),
    /// false when the whole frame must be.</summary>
    public bool Next(ReadOnlySpan<DrawCommand> frame)
    {
        _rects.Clear();
        var partial = _known && Compare(frame);
        FrameCommands.Keep(frame, _previous);
        _known = true;
        if (!partial) _rects.Clear();
        return partial;
    }

    bool Compare(ReadOnlySpan<DrawCommand> frame)
    {
        int oldCount = _previous.Count, prefix = 0, suffix = 0;
        while (prefix < frame.Length && prefix < oldCount && FrameCommands.Same(frame[prefix], _previous[prefix])) prefix++;
        while (suffix < frame.Length - prefix && suffix < oldCount - prefix
               && FrameCommands.Same(frame[^(suffix + 1)], _previous[oldCount - suffix - 1])) suffix++;
        int newEnd = frame.Length - suffix, oldEnd = oldCount - suffix;
        // The same number of commands between: those that changed, each where it was and where it is.
        var sameLength = newEnd - prefix == oldEnd - prefix;
        for (int i = prefix, j = prefix; i < newEnd || j < oldEnd; i++, j++)
        {
            if (sameLength && FrameCommands.Same(frame[i], _previous[j])) continue;
            if (i < newEnd) Add(Bounds(frame[i]));
            if (j < oldEnd) Add(Bounds(_previous[j]));
        }
        // One pass over the whole screen when that costs no more.
        return Cost() < screen.X * screen.Y + PassCost;
    }

    /// <summary>The screen area a command may touch: its rectangle, turned by its rotation, plus a margin.</summary>
    public static Rect Bounds(in DrawCommand cmd)
    {
        float hx = MathF.Abs(cmd.Size.X) / 2, hy = MathF.Abs(cmd.Size.Y) / 2;
        if (cmd.Rotation % 360 != 0)
        {
            var (sin, cos) = MathF.SinCos(cmd.Rotation * MathF.PI / 180);
            (hx, hy) = (hx * MathF.Abs(cos) + hy * MathF.Abs(sin), hx * MathF.Abs(sin) + hy * MathF.Abs(cos));
        }
        return new Rect(cmd.Center.X - hx - Margin, cmd.Center.Y - hy - Margin, cmd.Center.X + hx + Margin, cmd.Center.Y + hy + Margin);
    }

    void Add(Rect rect)
    {
        rect = rect.Clip(screen);
        if (rect.IsEmpty) return;
        Merge(rect);
        if (_rects.Count > MostRects) MergeCheapestPair();
    }

    /// <summary>Adds the rectangle, made one with each that costs no more drawn together than apart (the one made
    /// may then be worth making one with others in turn). Rectangles left apart may overlap: each pass draws all
    /// that lies under it, so what two passes both draw comes out the same.</summary>
    void Merge(Rect rect)
    {
        for (var i = 0; i < _rects.Count; i++)
        {
            if (Area(rect.Union(_rects[i])) > Area(rect) + Area(_rects[i]) + PassCost) continue;
            rect = rect.Union(_rects[i]);
            _rects.RemoveAt(i);
            i = -1;
        }
        _rects.Add(rect);
    }

    void MergeCheapestPair()
    {
        var (best, first, second) = (float.MaxValue, 0, 1);
        for (var i = 0; i < _rects.Count; i++)
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var waste = Area(_rects[i].Union(_rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (waste < best) (best, first, second) = (waste, i, j);
            }
        var merged = _rects[first].Union(_rects[second]);
        _rects.RemoveAt(second);
        _rects.RemoveAt(first);
        Merge(merged);
    }

    static float Area(Rect r) => r.Width * r.Height;

    float Cost()
    {
        var cost = 0f;
        foreach (var r in _rects) cost += Area(r) + PassCost;
        return cost;
    }

    /// <summary>A rectangle of the game screen, from (X0, Y0) to (X1, Y1).</summary>
    public readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        public float Width => X1 - X0;
        public float Height => Y1 - Y0;
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        public bool Meets(Rect o) => X0 <= o.X1 && o.X0 <= X1 && Y0 <= o.Y1 && o.Y0 <= Y1;
        public Rect Union(Rect o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
        public Rect Clip(Vector2 size) => new(MathF.Max(X0, 0), MathF.Max(Y0, 0), MathF.Min(X1, size.X), MathF.Min(Y1, size.Y));
    }
}
