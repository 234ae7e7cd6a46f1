namespace Orbo.Engine.Replay;

/// <summary>
/// The frames of a recording, handed to the host one at a time (<see cref="MoveNext"/>, then <see cref="Current"/>),
/// unpacked a block at a time. Made from the recording's frames chunks, checked through once: their numbers
/// follow on from each other and every frame reads to its block's end. Knows in which frame each wait on a task
/// ended (<see cref="GateFrame"/>).
/// </summary>
public sealed class ReplayFeed
{
    readonly List<Chunk> _blocks;
    readonly Dictionary<int, long> _gates = new();
    readonly FrameCodec _codec = new();
    readonly FrameRecord _current = new();
    int _block = -1;
    byte[] _frames = [];
    int _at;
    int _leftInBlock;

    public ReplayFeed(IEnumerable<Chunk> chunks, string name)
    {
        _blocks = chunks.Where(c => c.Kind == RecordingFormat.Frames).ToList();
        var scan = new FrameRecord();
        long frame = 0;
        foreach (var chunk in _blocks)
        {
            var (first, count, frames) = Unpack(chunk, name);
            if (first != frame)
                throw new RecordingProblem($"{name} was altered: chunk {chunk.Number} holds frames from {first}, where frame {frame} was due");
            var codec = new FrameCodec();
            var reader = new ByteReader(frames);
            for (var i = 0; i < count; i++, frame++)
            {
                try { codec.Read(ref reader, scan); }
                catch (FormatException e) { throw Damaged(name, chunk, first, count, e.Message); }
                foreach (var gate in scan.Gates) _gates.TryAdd(gate, frame);
                foreach (var e in scan.Events)
                    if (e.Kind == FrameEventKind.Setting && e.Name != null) Settings.TryAdd(e.Name, e.Text);
            }
            if (!reader.AtEnd) throw Damaged(name, chunk, first, count, "bytes are left after its last frame");
        }
        FrameCount = frame;
    }

    static (int, int, byte[]) Unpack(Chunk chunk, string name)
    {
        try { return FrameBlock.Unpack(chunk.Payload.Span); }
        catch (FormatException e) { throw new RecordingProblem($"{name} is damaged: chunk {chunk.Number} (frames, at byte {chunk.Offset}) {e.Message}"); }
    }

    static RecordingProblem Damaged(string name, Chunk chunk, int first, int count, string why) =>
        new($"{name} is damaged: chunk {chunk.Number} (frames {first}-{first + count - 1}, at byte {chunk.Offset}): {why}");

    public long FrameCount { get; }

    /// <summary>The settings the session read after its header was written, by name (a null value: not set).</summary>
    public Dictionary<string, string?> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The number of the frame under way (0 the first); -1 before the first.</summary>
    public long Index { get; private set; } = -1;

    public FrameRecord Current => _current;

    public bool HasNext => Index + 1 < FrameCount;

    /// <summary>Steps to the next frame; false when the recording has no more.</summary>
    public bool MoveNext()
    {
        if (!HasNext) return false;
        if (_leftInBlock == 0)
        {
            (_, _leftInBlock, _frames) = FrameBlock.Unpack(_blocks[++_block].Payload.Span);
            _codec.Reset();
            _at = 0;
        }
        var reader = new ByteReader(_frames.AsSpan(_at));
        _codec.Read(ref reader, _current);
        _at += reader.Position;
        _leftInBlock--;
        Index++;
        return true;
    }

    /// <summary>The frame in which the session saw wait <paramref name="gate"/> end; null when it never did.</summary>
    public long? GateFrame(int gate) => _gates.TryGetValue(gate, out var frame) ? frame : null;
}
