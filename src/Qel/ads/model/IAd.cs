namespace Qel;

/// <summary>Every ad: observers for its events, whether it holds content, and a load.</summary>
public interface IAd : IObserverManager<AdObserver>
{
    bool IsLoaded { get; }

    /// <summary>True when the ad ended up loaded. A failure is a false result, never an error.</summary>
    Task<bool> Load();
}
