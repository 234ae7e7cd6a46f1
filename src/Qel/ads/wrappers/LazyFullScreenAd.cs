namespace Qel.Internal;

/// <summary>
/// The full-screen ad handed to the game before the configuration is read. Its display capper is shared by all
/// full-screen formats, so one show at a time, and a short pause after each.
/// </summary>
public sealed class LazyFullScreenAd(ICapper displayCapper) : ObserverManager<AdObserver>, IFullScreenAd
{
    readonly ICapper _displayCapper = displayCapper;
    readonly ObserverHandle _handle = new();
    IFullScreenAd? _ad;

    /// <summary>Attaches the real ad and starts its first load.</summary>
    public IFullScreenAd Ad
    {
        set
        {
            _handle.Clear();
            _handle.Bind(value).AddObserver(AdEvents.ForwardTo(this));
            _ad = value;
            Utils.NoAwait(value.Load);
        }
    }

    /// <summary>Lets go of the real ad: its events no longer come here, and shows answer NotInitialized again.</summary>
    public void Release()
    {
        _handle.Clear();
        _ad = null;
    }

    public bool IsLoaded => _ad?.IsLoaded ?? false;

    public Task<bool> Load() => _ad?.Load() ?? Task.FromResult(false);

    public Task<AdResult> Show()
    {
        if (_ad == null) return Task.FromResult(AdResult.NotInitialized);
        if (_displayCapper.IsCapped) return Task.FromResult(AdResult.Capped);
        return ShowInner(_ad);
    }

    // The shared capper is released whatever the inner show does, or every full-screen format would stay capped.
    async Task<AdResult> ShowInner(IFullScreenAd ad)
    {
        _displayCapper.Lock();
        try
        {
            return await ad.Show();
        }
        finally
        {
            _displayCapper.Unlock();
            _displayCapper.Cap();
        }
    }
}
