namespace Qel;

/// <summary>Remembers observers registered on any number of managers, so a client removes them all in one step.</summary>
public sealed class ObserverHandle
{
    readonly List<ScopeGuard> _guards = new();

    /// <summary>Registers observers on <paramref name="manager"/> through this handle: <c>handle.Bind(ad).AddObserver(a).AddObserver(b)</c>.</summary>
    public ObserverBinder<T> Bind<T>(IObserverManager<T> manager) => new(this, manager);

    public void Add(Action rollback) => _guards.Add(new ScopeGuard(rollback));

    /// <summary>Undoes everything recorded, in order, and empties the handle, which can be used again.
    /// If an undo throws, the guards after it stay and the handle keeps them all.</summary>
    public void Clear()
    {
        foreach (var guard in _guards) guard.Dispose();
        _guards.Clear();
    }
}
