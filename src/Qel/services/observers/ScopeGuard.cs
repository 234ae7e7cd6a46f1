namespace Qel;

/// <summary>A one-shot undo action, run by the first <see cref="Dispose"/>.</summary>
public sealed class ScopeGuard(Action undoFunction) : IDisposable
{
    readonly Action _undoFunction = undoFunction;
    bool _disposed;

    /// <summary>Runs the undo once; if it throws, the guard stays undisposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _undoFunction();
        _disposed = true;
    }
}
