namespace Orbo.Engine;

/// <summary>
/// The main thread's synchronization context: continuations posted from any thread run on the main thread,
/// in the order they were posted, in the host's main-thread phase of the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly object _lock = new();
    Queue<(SendOrPostCallback Callback, object? State)> _pending = new();
    Queue<(SendOrPostCallback Callback, object? State)> _running = new();
    readonly Action<Exception> _onError;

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
        lock (_lock) _pending.Enqueue((d, state));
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
