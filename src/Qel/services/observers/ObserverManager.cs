namespace Qel;

/// <summary>
/// A list of observers with ids 0, 1, 2, ... never reused. A dispatch walks the observers present when it
/// began, in the order they were added: one added by a callback waits for the next dispatch, and one removed
/// by a callback is not called again.
/// </summary>
public class ObserverManager<T> : IObserverManager<T>
{
    readonly SortedDictionary<int, T> _observers = new();
    int _counter;

    public int AddObserver(T observer)
    {
        var id = _counter++;
        _observers[id] = observer;
        return id;
    }

    public bool RemoveObserver(int id) => _observers.Remove(id);

    /// <summary>Calls <paramref name="dispatcher"/> for every observer; an error in one ends the dispatch and reaches the caller.</summary>
    public void DispatchEvent(Action<T> dispatcher)
    {
        if (_observers.Count == 0) return;
        foreach (var (id, observer) in _observers.ToArray())
            if (_observers.ContainsKey(id)) dispatcher(observer);
    }
}
