using Qel;

namespace Orbo.Manager;

/// <summary>The tracking outcome of a show, by its ad result.</summary>
internal static class AdOutcomes
{
    public static string Of(AdResult result) => (result switch
    {
        AdResult.Completed => Track.Result.ad_done,
        AdResult.Canceled => Track.Result.ad_cancel,
        AdResult.NotInitialized or AdResult.NotConfigured => Track.Result.ad_not_initialized,
        AdResult.NoInternet => Track.Result.ad_no_internet,
        AdResult.NotLoaded => Track.Result.ad_not_loaded,
        _ => Track.Result.ad_error,
    }).ToString();

    /// <summary>The pop-up text key for a rewarded video that did not pay: nothing to show, or it went wrong.</summary>
    public static string RefusalKey(AdResult result) => result is AdResult.NotInitialized or AdResult.NotConfigured
        or AdResult.NoInternet or AdResult.NotLoaded
        ? "watch_ads_none"
        : "watch_ads_failed";
}
