namespace Qel.Internal;

/// <summary>
/// Put by the network plugins around every ad they create: remembers whether the ad is loaded, and refuses a
/// second load, or a load while the ad is on screen. Only a completed load counts, not a loaded event.
/// </summary>
public abstract class GuardedAd : ObserverManager<AdObserver>, IAd
{
    readonly IAd _ad;
    readonly ObserverHandle _handle = new();
    bool _loaded;

    protected GuardedAd(IAd ad)
    {
        _ad = ad;
        _handle.Bind(ad).AddObserver(AdEvents.ForwardTo(this));
    }

    protected bool IsLoading { get; private set; }

    public virtual bool IsLoaded => _loaded;

    public abstract bool IsDisplaying { get; }

    public virtual Task<bool> Load()
    {
        if (_loaded) return Task.FromResult(true);
        if (IsDisplaying || IsLoading) return Task.FromResult(false);
        return LoadInner();
    }

    async Task<bool> LoadInner()
    {
        IsLoading = true;
        try { _loaded = await _ad.Load(); }
        finally { IsLoading = false; }
        return _loaded;
    }

    /// <summary>The content was used up by a show.</summary>
    protected void Consume() => _loaded = false;
}
