using System.Collections.Concurrent;
using Orbo.Engine;

namespace Orbo.Platform.Native;

/// <summary>
/// The native half's own thread: everything it reports to the game is posted here and delivered in order,
/// the way SDK callbacks arrive on threads of their own on a phone.
/// </summary>
public sealed class CallbackThread : IDisposable
{
    readonly BlockingCollection<Action> _queue = new();
    readonly System.Threading.Thread _thread;
    readonly object _progress = new();
    long _posted;
    long _done;

    public CallbackThread(string name = "native-callbacks")
    {
        _thread = new System.Threading.Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    /// <summary>Where a callback that throws is reported (the terminal until its owner names a game's log); the
    /// thread goes on with the next one.</summary>
    public Action<Exception> OnError { get; set; } = e => EngineLog.Terminal.Exception(e, "native callback failed");

    public void Post(Action callback)
    {
        lock (_progress) _posted++;
        _queue.Add(callback);
    }

    /// <summary>Waits until everything posted before this call has been delivered; false on time-out.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        lock (_progress)
        {
            var target = _posted;
            // A monotonic clock: a system clock set back must not stretch the wait.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (_done < target)
            {
                var left = timeout - watch.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_progress, left)) return _done >= target;
            }
            return true;
        }
    }

    void Run()
    {
        foreach (var callback in _queue.GetConsumingEnumerable())
        {
            try { callback(); }
            catch (Exception e) { OnError(e); }
            lock (_progress)
            {
                _done++;
                Monitor.PulseAll(_progress);
            }
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        if (System.Threading.Thread.CurrentThread != _thread) _thread.Join(TimeSpan.FromSeconds(5));
    }
}
