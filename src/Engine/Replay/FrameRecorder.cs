namespace Orbo.Engine.Replay;

/// <summary>
/// Takes down each frame the host runs (<see cref="FrameRecord"/>) and hands them on in blocks of
/// <see cref="BlockFrames"/> frames (or fewer, when flushed: an error line, the end), each block a frames chunk.
/// A frame is encoded as it ends, into a reused buffer: a frame recorded allocates nothing.
/// </summary>
public sealed class FrameRecorder
{
    public const int BlockFrames = 600;

    readonly Action<byte[]> _emit;
    readonly FrameCodec _codec = new();
    readonly ByteWriter _frames = new(16384);
    readonly FrameRecord _frame = new();
    readonly List<FrameEvent> _events = new();
    long _blockFirst;
    int _blockCount;
    bool _open;
    volatile bool _flushAtEnd;

    /// <param name="emit">Gets each block's chunk payload; it writes the chunk.</param>
    public FrameRecorder(Action<byte[]> emit) => _emit = emit;

    /// <summary>Frames taken down so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs before the first frame is taken down (the session's header is written then).</summary>
    public event Action? FirstFrame;

    /// <summary>The frame being taken down (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public FrameRecord Current => _frame;

    public void Begin(double seconds, bool focused)
    {
        if (_open) End();
        if (Frames == 0) FirstFrame?.Invoke();
        _frame.ClearPerFrame();
        _frame.Seconds = seconds;
        _frame.Focused = focused;
        _frame.Input = default;
        _open = true;
    }

    /// <summary>From any thread: an event of the frame under way, or of the next one when none is (an event from
    /// between frames).</summary>
    public void Event(FrameEvent e)
    {
        lock (_events) _events.Add(e);
    }

    public void End()
    {
        if (!_open) return;
        _open = false;
        lock (_events)
        {
            if (_events.Count > 0) _frame.Events.AddRange(_events);
            _events.Clear();
        }
        if (_blockCount == 0) { _codec.Reset(); _blockFirst = Frames; }
        _codec.Write(_frame, _frames);
        _blockCount++;
        Frames++;
        if (_blockCount >= BlockFrames || _flushAtEnd) Flush();
    }

    /// <summary>From any thread: the frame under way goes to the file as soon as it ends (an error line was
    /// logged: the file on disk then holds the frame that logged it).</summary>
    public void FlushAtFrameEnd() => _flushAtEnd = true;

    /// <summary>Hands on the frames taken down since the last block (an unfinished frame waits for its end).</summary>
    public void Flush()
    {
        _flushAtEnd = false;
        if (_blockCount == 0) return;
        var payload = FrameBlock.Pack(_blockFirst, _blockCount, _frames.Written);
        _frames.Clear();
        _blockCount = 0;
        _emit(payload);
    }

    /// <summary>The end of the session: a frame left open (it stopped the game) is taken down as far as it went.</summary>
    public void Finish()
    {
        End();
        Flush();
    }
}
