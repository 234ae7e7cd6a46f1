using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Whether the back buffer still holds the last frame when the next one starts. A software renderer keeps it (its
/// back buffer is memory that is copied to the window); a graphics card swaps buffers and leaves it undefined, and
/// there a whole frame costs little anyway. Proven over the first frames: each leaves a pixel of a colour no other
/// frame uses in the window's corner and the next one reads it back; three right readings in a row prove it. A
/// wrong reading starts the proof again (a window still taking its size gets new buffers); after a few, the
/// buffer is taken as not kept and never used. A window whose size changed in between proves nothing either way.
/// </summary>
internal sealed class KeptBackBuffer
{
    const int Proofs = 3;
    const int MostMisses = 8;
    const int MostMarks = 50;
    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    readonly Func<(int Width, int Height)> _size;
    readonly Func<uint> _readCorner;
    readonly Action<Raylib_cs.Color> _drawMark;
    int _proven;
    int _misses;
    int _marks;
    bool _failed;
    (uint Pixel, (int, int) Size)? _mark;

    /// <param name="multisampled">Multisampled buffers are resolved, not kept, between frames: never proven.</param>
    public KeptBackBuffer(bool multisampled) : this(multisampled,
        () => (RL.GetRenderWidth(), RL.GetRenderHeight()), ReadCorner, colour => RL.DrawRectangle(0, 0, 1, 1, colour)) { }

    /// <summary>Over a window of <paramref name="size"/> whose corner pixel (RGBA bytes, red lowest) reads as
    /// <paramref name="readCorner"/> says, marked by <paramref name="drawMark"/>.</summary>
    internal KeptBackBuffer(bool multisampled, Func<(int, int)> size, Func<uint> readCorner, Action<Raylib_cs.Color> drawMark)
    {
        _failed = multisampled;
        (_size, _readCorner, _drawMark) = (size, readCorner, drawMark);
    }

    /// <summary>True once proven: frames may draw only what changed.</summary>
    public bool Works => _proven >= Proofs && !_failed;

    /// <summary>True once the buffer is taken as not kept: every frame is drawn whole.</summary>
    public bool Failed => _failed;

    /// <summary>Before the frame draws anything: reads back the mark the last frame left. True when this reading
    /// completed the proof (the mark is still on screen: the frame must be drawn whole).</summary>
    public bool CheckMark()
    {
        if (_mark is not { } mark) return false;
        _mark = null;
        if (mark.Size != _size()) return false;
        if (_readCorner() == mark.Pixel) _proven++;
        else (_proven, _failed) = (0, ++_misses > MostMisses);
        return Works;
    }

    /// <summary>After a frame drawn whole, while the proof is not complete: leaves this frame's mark.</summary>
    public void LeaveMark()
    {
        if (Works || _failed) return;
        // Each mark its own colour, so a buffer from an earlier frame can never pass for the last one's.
        if (_marks == MostMarks) { _failed = true; return; }
        var n = _marks++;
        var (r, g, b) = ((byte)(40 + n), (byte)(200 - n), (byte)(90 + 3 * n));
        _drawMark(new Raylib_cs.Color(r, g, b, (byte)255));
        _mark = ((uint)(r | g << 8 | b << 16 | 255 << 24), _size());
    }

    /// <summary>The pixel at the window's top-left corner (GL counts rows from the bottom); 0 where it cannot be read.</summary>
    static unsafe uint ReadCorner()
    {
        try
        {
            uint pixel = 0;
            glReadPixels(0, RL.GetRenderHeight() - 1, 1, 1, GlRgba, GlUnsignedByte, &pixel);
            return pixel;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    [DllImport("libGL.so.1")]
    static extern unsafe void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* data);
}
