using Orbo.Engine;

namespace Qel.Internal;

/// <summary>
/// Calls held back until Firebase is ready, first in, first out. Run once when it is; dropped for good when it
/// never will be, so a run without Firebase does not hold every call in memory until the process ends.
/// </summary>
public sealed class PendingActions(string owner, EngineLog log, int limit = 1000)
{
    readonly Queue<Action> _queue = new();
    bool _closed;
    bool _warnedFull;

    public int Count => _queue.Count;
    public bool IsClosed => _closed;

    public void Enqueue(Action action)
    {
        if (_closed) return;
        if (_queue.Count >= limit)
        {
            if (!_warnedFull) log.Warning($"{owner}: {limit} calls are waiting for Firebase; later ones are dropped");
            _warnedFull = true;
            return;
        }
        _queue.Enqueue(action);
    }

    /// <summary>Runs every waiting call in order; one that fails is logged and the rest still run.</summary>
    public void RunAll()
    {
        while (_queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Exception(e, $"{owner}: a call held back until Firebase was ready failed"); }
        }
    }

    /// <summary>Forgets the waiting calls and every later one.</summary>
    public void DropAll()
    {
        _closed = true;
        if (_queue.Count > 0) log.Warning($"{owner}: Firebase is not usable; {_queue.Count} waiting calls are dropped, and so will later ones");
        _queue.Clear();
    }
}
