namespace Qel.Internal;

/// <summary>Reports every show of a format, refusals included, as one "qel_ad" event.</summary>
public class AnalyticsFullScreenAd : ObserverManager<AdObserver>, IFullScreenAd
{
    readonly IFullScreenAd _ad;
    readonly IAnalyticsManager _manager;
    readonly AdFormat _format;
    readonly ObserverHandle _handle = new();
    readonly AdClock _clock = AdClock.OfThisGame();

    public AnalyticsFullScreenAd(IFullScreenAd ad, IAnalyticsManager manager, AdFormat format)
    {
        _ad = ad;
        _manager = manager;
        _format = format;
        _handle.Bind(ad).AddObserver(AdEvents.ForwardTo(this));
    }

    public virtual bool IsLoaded => _ad.IsLoaded;

    public virtual Task<bool> Load() => _ad.Load();

    /// <summary>Always ends in a result: a show that fails with an error below (a network or the native side
    /// broke) is logged and ends as Failed, so whoever waits for it gets its answer.</summary>
    public virtual async Task<AdResult> Show()
    {
        var result = await ShowToAnEnd.Of(_ad, $"the {AnalyticsUtils.ParseAdFormat(_format)} show", _clock.Log);
        _manager.LogEvent(new AdEvent { Format = _format, Result = result });
        return result;
    }
}
