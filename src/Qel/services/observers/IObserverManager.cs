namespace Qel;

/// <summary>Keeps observers, each a record of optional callbacks, under integer ids.</summary>
public interface IObserverManager<T>
{
    /// <summary>Registers <paramref name="observer"/> and returns its id.</summary>
    int AddObserver(T observer);

    /// <summary>False when no observer has that id (already removed or never issued).</summary>
    bool RemoveObserver(int id);
}
