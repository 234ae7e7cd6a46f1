namespace Qel.Internal;

/// <summary>Built from the configuration around a format's ad: limits how often it loads and retries failed loads.</summary>
public class GenericAd : ObserverManager<AdObserver>, IAd
{
    readonly IAd _ad;
    readonly ICapper _loadCapper;
    readonly IRetrier _loadRetrier;
    readonly ObserverHandle _handle = new();

    public GenericAd(IAd ad, ICapper loadCapper, IRetrier loadRetrier)
    {
        _ad = ad;
        _loadCapper = loadCapper;
        _loadRetrier = loadRetrier;
        _handle.Bind(ad).AddObserver(AdEvents.ForwardTo(this));
    }

    public virtual bool IsLoaded => _ad.IsLoaded;

    /// <summary>Answers with the first attempt; a failure leaves the retrier trying in the background.</summary>
    public virtual async Task<bool> Load()
    {
        var loaded = await LoadOnce();
        if (loaded) _loadRetrier.Stop();
        else Utils.NoAwait(() => _loadRetrier.Process(LoadOnce));
        return loaded;
    }

    // Retries come through here too, so they also wait for the load interval.
    Task<bool> LoadOnce()
    {
        if (_loadCapper.IsCapped) return Task.FromResult(false);
        _loadCapper.Cap();
        return _ad.Load();
    }
}
