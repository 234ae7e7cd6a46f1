namespace Qel.Internal;

/// <summary>How a native ad's load events end its pending load and reach its observers.</summary>
public static class NativeAdEvents
{
    /// <summary>A pending load completes with true and is reported; every observer hears of the content either way.</summary>
    public static void Loaded(ObserverManager<AdObserver> ad, IAsyncHelper<bool> loader, string network)
    {
        if (loader.IsProcessing)
        {
            loader.Resolve(true);
            ad.DispatchLoadResult(new AdLoadResult { Network = network, Result = true });
        }
        ad.DispatchLoaded();
    }

    /// <summary>Only a pending load is told of a failure; one that nobody asked for stays silent.</summary>
    public static void FailedToLoad(ObserverManager<AdObserver> ad, IAsyncHelper<bool> loader, string network, NativeFailure failure)
    {
        if (!loader.IsProcessing) return;
        loader.Resolve(false);
        ad.DispatchLoadResult(new AdLoadResult
        {
            Network = network, Result = false, ErrorCode = failure.Code, ErrorMessage = failure.Message,
        });
    }
}
