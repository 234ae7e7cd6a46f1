namespace Qel.Internal;

/// <summary>Reports every show of a format, refusals included, as one "qel_ad" event.</summary>
public class AnalyticsFullScreenAd : ObserverManager<AdObserver>, IFullScreenAd
{
    readonly IFullScreenAd _ad;
    readonly IAnalyticsManager _manager;
    readonly AdFormat _format;
    readonly ObserverHandle _handle = new();

    public AnalyticsFullScreenAd(IFullScreenAd ad, IAnalyticsManager manager, AdFormat format)
    {
        _ad = ad;
        _manager = manager;
        _format = format;
        _handle.Bind(ad).AddObserver(AdEvents.ForwardTo(this));
    }

    public virtual bool IsLoaded => _ad.IsLoaded;

    public virtual Task<bool> Load() => _ad.Load();

    /// <summary>A show that fails with an error is not reported; the error goes to the caller.</summary>
    public virtual async Task<AdResult> Show()
    {
        var result = await _ad.Show();
        _manager.LogEvent(new AdEvent { Format = _format, Result = result });
        return result;
    }
}
