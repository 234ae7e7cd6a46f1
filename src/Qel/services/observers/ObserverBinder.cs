namespace Qel;

/// <summary>Registers observers on one manager and records their removal in a handle.</summary>
public sealed class ObserverBinder<T>
{
    readonly ObserverHandle _handle;
    readonly IObserverManager<T> _manager;

    internal ObserverBinder(ObserverHandle handle, IObserverManager<T> manager)
    {
        _handle = handle;
        _manager = manager;
    }

    public ObserverBinder<T> AddObserver(T observer)
    {
        var id = _manager.AddObserver(observer);
        _handle.Add(() => _manager.RemoveObserver(id));
        return this;
    }
}
