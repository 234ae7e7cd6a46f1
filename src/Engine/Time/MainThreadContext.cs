namespace Orbo.Engine;

/// <summary>
/// The main thread's synchronization context: continuations posted from any thread run on the main thread,
/// in the order they were posted, in the host's main-thread phase of the next frame, or earlier while the main
/// thread waits for that frame's time (so a chain that hops to a worker and back does not cost a frame a hop).
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object _lock = new();
    Queue<(SendOrPostCallback Callback, object? State)> _pending = new();
    Queue<(SendOrPostCallback Callback, object? State)> _running = new();
    readonly Action<Exception> _onError;
    readonly ManualResetEventSlim _posted = new(false, spinCount: 1);
    readonly DeliveryGates _gates;

    public MainThreadContext(Thread mainThread, Action<Exception> onError, DeliveryGates? gates = null)
    {
        MainThread = mainThread;
        _onError = onError;
        _gates = gates ?? new DeliveryGates();
    }

    public Thread MainThread { get; }
    public bool IsMainThread => Thread.CurrentThread == MainThread;

    public int PendingCount
    {
        get { lock (_lock) return _pending.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _pending.Enqueue((d, state));
        _posted.Set();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ => { try { d(state); } catch (Exception e) { error = e; } finally { done.Set(); } }, null);
        done.Wait();
        if (error != null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>The main thread's wait for its next frame: runs what other threads post as it comes, until
    /// <paramref name="deadline"/> (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public void RunPendingUntil(long deadline)
    {
        // A replay runs between frames what the session ran there, no more (RunBetweenFrames); it only keeps the pace.
        if (_gates.Replaying)
        {
            var wait = System.Diagnostics.Stopwatch.GetElapsedTime(System.Diagnostics.Stopwatch.GetTimestamp(), deadline);
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            return;
        }
        while (true)
        {
            _posted.Reset();
            _gates.Ran(DeliveryQueue.BetweenFrames, RunRounds());
            var left = System.Diagnostics.Stopwatch.GetElapsedTime(System.Diagnostics.Stopwatch.GetTimestamp(), deadline);
            if (left <= TimeSpan.Zero) return;
            // Whole milliseconds, rounded up: the frame after a late one keeps to the caller's schedule.
            _posted.Wait((int)Math.Ceiling(left.TotalMilliseconds));
        }
    }

    /// <summary>Runs what is queued, and what that posts in turn, so a chain of continuations finishes in one
    /// frame; a chain that keeps posting is cut after a bounded number of rounds and goes on next frame.</summary>
    internal void RunPending()
    {
        var expected = _gates.Expected(DeliveryQueue.MainThread);
        if (expected >= 0) RunExactly(expected);
        else _gates.Ran(DeliveryQueue.MainThread, RunRounds());
    }

    /// <summary>In a replay, before a frame: what the session ran while it waited for that frame.</summary>
    internal void RunBetweenFrames()
    {
        var expected = _gates.Expected(DeliveryQueue.BetweenFrames);
        if (expected > 0) RunExactly(expected);
    }

    int RunRounds()
    {
        var ran = 0;
        for (var round = 0; round < 64; round++)
        {
            lock (_lock)
            {
                if (_pending.Count == 0) return ran;
                (_pending, _running) = (_running, _pending);
            }
            while (_running.Count > 0)
            {
                Run(_running.Dequeue());
                ran++;
            }
        }
        return ran;
    }

    // In the order they were posted, as the rounds run them; an item still to come is waited for.
    void RunExactly(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_running.Count == 0 && !_gates.WaitFor(() => PendingCount > 0, "a continuation")) return;
            if (_running.Count == 0)
                lock (_lock) (_pending, _running) = (_running, _pending);
            Run(_running.Dequeue());
        }
    }

    void Run((SendOrPostCallback Callback, object? State) item)
    {
        try { item.Callback(item.State); }
        catch (Exception e) { _onError(e); }
    }
}
