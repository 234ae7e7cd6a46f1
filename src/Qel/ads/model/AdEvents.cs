namespace Qel.Internal;

/// <summary>Dispatching an ad's events to its observers, and the observer that passes one ad's events on to another.</summary>
public static class AdEvents
{
    public static void DispatchLoaded(this ObserverManager<AdObserver> ad) =>
        ad.DispatchEvent(o => o.OnLoaded?.Invoke());

    public static void DispatchLoadResult(this ObserverManager<AdObserver> ad, AdLoadResult result) =>
        ad.DispatchEvent(o => o.OnLoadResult?.Invoke(result));

    public static void DispatchClicked(this ObserverManager<AdObserver> ad) =>
        ad.DispatchEvent(o => o.OnClicked?.Invoke());

    /// <summary>An observer, to add to an inner ad, that repeats each of its events to <paramref name="outer"/>'s observers.</summary>
    public static AdObserver ForwardTo(ObserverManager<AdObserver> outer) => new()
    {
        OnLoaded = outer.DispatchLoaded,
        OnLoadResult = outer.DispatchLoadResult,
        OnClicked = outer.DispatchClicked,
    };
}
