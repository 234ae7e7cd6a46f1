using System.Numerics;
using Orbo.Engine;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Decides which commands from the start of each frame are kept as one still picture: the longest run that the
/// frame before also drew, once it fills a good part of the screen. Making the picture costs a frame drawn twice,
/// so a picture that still holds is kept until a longer run would gain a good part of the screen more.
/// </summary>
internal sealed class StillPrefix(Vector2 screen)
{
    const float LeastArea = 0.5f;
    const float LeastGain = 0.25f;

    readonly List<DrawCommand> _lastFrame = new();
    readonly List<DrawCommand> _held = new();
    float _heldArea;

    /// <summary>How many commands the picture holds (0: none).</summary>
    public int Held => _held.Count;

    /// <summary>Takes the frame; true when the picture must be made anew for its first <see cref="Held"/> commands.</summary>
    public bool Next(ReadOnlySpan<DrawCommand> frame)
    {
        var stable = SamePrefix(frame, _lastFrame);
        FrameCommands.Keep(frame, _lastFrame);
        var holds = _held.Count > 0 && SamePrefix(frame, _held) == _held.Count;
        var stableArea = Area(frame[..stable]);
        if (holds && stableArea < _heldArea + LeastGain) return false;
        if (stableArea < LeastArea)
        {
            if (!holds) _held.Clear();
            return false;
        }
        FrameCommands.Keep(frame[..stable], _held);
        _heldArea = stableArea;
        return true;
    }

    /// <summary>The picture is gone (the window changed size): nothing is held until it is made again.</summary>
    public void Forget() => _held.Clear();

    static int SamePrefix(ReadOnlySpan<DrawCommand> frame, List<DrawCommand> other)
    {
        var n = 0;
        while (n < frame.Length && n < other.Count && FrameCommands.Same(frame[n], other[n])) n++;
        return n;
    }

    /// <summary>About how much of the screen the commands fill, in screens.</summary>
    float Area(ReadOnlySpan<DrawCommand> commands)
    {
        var area = 0f;
        foreach (ref readonly var c in commands)
            area += MathF.Min(MathF.Abs(c.Size.X), screen.X) * MathF.Min(MathF.Abs(c.Size.Y), screen.Y);
        return area / (screen.X * screen.Y);
    }
}
