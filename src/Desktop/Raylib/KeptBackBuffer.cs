using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Orbo.Desktop.Raylib;

/// <summary>
/// Whether the back buffer still holds the last frame when the next one starts. A software renderer keeps it (its
/// back buffer is memory that is copied to the window); a graphics card swaps buffers and leaves it undefined, and
/// there a whole frame costs little anyway. Proven over the first frames: each leaves a pixel of its own colour in
/// the window's corner and the next one reads it back; one wrong reading and it is never used. A window that
/// changed size in between has a new buffer: that reading proves nothing either way.
/// </summary>
internal sealed class KeptBackBuffer(bool multisampled)
{
    const int Proofs = 3;
    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    int _proven;
    // Multisampled buffers are resolved, not kept, between frames.
    bool _failed = multisampled;
    (uint Pixel, int Width, int Height)? _mark;

    /// <summary>True once proven: frames may draw only what changed.</summary>
    public bool Works => _proven >= Proofs && !_failed;

    /// <summary>True once a reading showed the buffer is not kept: every frame is drawn whole.</summary>
    public bool Failed => _failed;

    /// <summary>Before the frame draws anything: reads back the mark the last frame left. True when this reading
    /// completed the proof (the mark is still on screen: the frame must be drawn whole).</summary>
    public bool CheckMark()
    {
        if (_mark is not { } mark) return false;
        _mark = null;
        if (mark.Width != RL.GetRenderWidth() || mark.Height != RL.GetRenderHeight()) return false;
        if (ReadCorner() == mark.Pixel) _proven++;
        else _failed = true;
        return Works;
    }

    /// <summary>After a frame drawn whole, while the proof is not complete: leaves this frame's mark.</summary>
    public void LeaveMark()
    {
        if (Works || _failed) return;
        var (r, g, b) = ((byte)(40 + 70 * _proven), (byte)(200 - 50 * _proven), (byte)(90 + _proven));
        RL.DrawRectangle(0, 0, 1, 1, new Raylib_cs.Color(r, g, b, (byte)255));
        _mark = ((uint)(r | g << 8 | b << 16 | 255 << 24), RL.GetRenderWidth(), RL.GetRenderHeight());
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
