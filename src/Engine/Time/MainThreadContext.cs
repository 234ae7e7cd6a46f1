namespace Orbo.Engine;

/// <summary>
/// The main thread's synchronization context: continuations posted from any thread run on the main thread,
/// in the order they were posted, in the host's main-thread phase of the next frame, or earlier while the main
/// thread waits for that frame's time (so a chain that hops to a worker and back does not cost a frame a hop).
/// Work that only a frame runs (a hand-over to a component's update) ends that wait: the frame comes at once.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object _lock = new();
    Queue<(SendOrPostCallback Callback, object? State)> _pending = new();
    Queue<(SendOrPostCallback Callback, object? State)> _running = new();
    readonly Action<Exception> _onError;
    readonly ManualResetEventSlim _posted = new(false, spinCount: 1);
    int _frameWanted;

    public MainThreadContext(Thread mainThread, Action<Exception> onError)
    {
        MainThread = mainThread;
        _onError = onError;
    }

    public Thread MainThread { get; }
    public bool IsMainThread => Thread.CurrentThread == MainThread;

    public int PendingCount
    {
        get { lock (_lock) return _pending.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        TmpTrace.Mark("post " + d.Target?.GetType().Name);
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

    /// <summary>From any thread: work was handed over that the next frame runs, so the main thread's wait for that
    /// frame ends now (or, when it is not waiting, as soon as it begins to).</summary>
    public void WantFrame()
    {
        Volatile.Write(ref _frameWanted, 1);
        _posted.Set();
    }

    /// <summary>The main thread's wait for its next frame: runs what other threads post as it comes, until
    /// <paramref name="deadline"/> (a <see cref="System.Diagnostics.Stopwatch"/> timestamp) or until a frame is
    /// wanted (<see cref="WantFrame"/>).</summary>
    public void RunPendingUntil(long deadline)
    {
        while (true)
        {
            _posted.Reset();
            RunPending();
            if (Interlocked.Exchange(ref _frameWanted, 0) == 1) return;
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
        for (var round = 0; round < 64; round++)
        {
            lock (_lock)
            {
                if (_pending.Count == 0) return;
                (_pending, _running) = (_running, _pending);
            }
            while (_running.Count > 0)
            {
                var (callback, state) = _running.Dequeue();
                try { callback(state); }
                catch (Exception e) { _onError(e); }
            }
        }
    }
}
