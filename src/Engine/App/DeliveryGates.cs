using Orbo.Engine.Replay;

namespace Orbo.Engine;

/// <summary>
/// Where work done on other threads comes into the game's frames: the continuations of the main-thread queue,
/// the actions of the package's dispatcher, and the waits on tasks. Playing normally they take what is there;
/// recording, they say how much they took in each frame; replaying, they take exactly what the session took, in
/// the same frames, waiting for work that is late and keeping what comes early. So a window's session, whose
/// sounds decode in their own time, replays headless to the same frame.
/// </summary>
public sealed class DeliveryGates
{
    /// <summary>How long a replay waits for work the session had by then, before it says it left the session.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    int _nextGate;

    internal FrameRecorder? Recorder { get; set; }
    internal ReplayFeed? Replay { get; set; }
    internal EngineLog? Log { get; set; }

    /// <summary>Whether the counts come from a recording.</summary>
    public bool Replaying => Replay != null;

    /// <summary>A wait on a task begins: its number, in the order waits begin (the same in a replay).</summary>
    public int Open() => _nextGate++;

    /// <summary>Whether wait <paramref name="gate"/> on <paramref name="task"/> is over; ask once a frame until it says yes.</summary>
    public bool IsDone(int gate, Task task)
    {
        if (Replay is { } replay)
        {
            if (replay.GateFrame(gate) is not { } frame || frame > replay.Index) return false;
            if (!task.IsCompleted && !task.Wait(LongestWait) && !task.IsCompleted)
                Left($"a task the session had finished by frame {frame} is not done after {LongestWait.TotalSeconds:0} s");
            return true;
        }
        if (!task.IsCompleted) return false;
        Recorder?.Current.Gates.Add(gate);
        return true;
    }

    /// <summary>How many of <paramref name="queue"/>'s items to run now: the recorded count, or -1 to run what is there.</summary>
    public int Expected(DeliveryQueue queue)
    {
        if (Replay is not { } replay) return -1;
        var frame = replay.Current;
        return queue switch
        {
            DeliveryQueue.Dispatcher => frame.Dispatched,
            DeliveryQueue.MainThread => frame.Posted,
            _ => frame.PostedBefore,
        };
    }

    /// <summary>Says how many of <paramref name="queue"/>'s items ran (recording).</summary>
    public void Ran(DeliveryQueue queue, int count)
    {
        if (count == 0 || Recorder is not { } recorder) return;
        var frame = recorder.Current;
        switch (queue)
        {
            case DeliveryQueue.Dispatcher: frame.Dispatched += count; break;
            case DeliveryQueue.MainThread: frame.Posted += count; break;
            default: _betweenFrames += count; break;
        }
    }

    int _betweenFrames;

    /// <summary>The items run between frames go to the frame that follows them.</summary>
    internal void FrameBegun()
    {
        if (Recorder is { } recorder) recorder.Current.PostedBefore = _betweenFrames;
        _betweenFrames = 0;
    }

    /// <summary>Waits until <paramref name="ready"/> holds (an item the session had by now has come); false, said
    /// once in the log, when it does not come within <see cref="LongestWait"/>.</summary>
    public bool WaitFor(Func<bool> ready, string what)
    {
        if (ready()) return true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!ready())
        {
            if (watch.Elapsed > LongestWait)
            {
                Left($"{what} the session had by frame {Replay?.Index} has not come after {LongestWait.TotalSeconds:0} s");
                return false;
            }
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>The replay no longer follows the session.</summary>
    public string? LeftSession { get; private set; }

    void Left(string why)
    {
        if (LeftSession != null) return;
        LeftSession = why;
        Log?.Warning($"replay: {why}: the replay may leave the session here");
    }
}

/// <summary>The queues through which other threads' work reaches the frames.</summary>
public enum DeliveryQueue
{
    /// <summary>The package's dispatcher, in the component updates.</summary>
    Dispatcher,
    /// <summary>The main-thread queue, in the frame's main-thread phase.</summary>
    MainThread,
    /// <summary>The main-thread queue, while the main thread waits for the next frame.</summary>
    BetweenFrames,
}
