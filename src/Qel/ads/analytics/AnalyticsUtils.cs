namespace Qel.Internal;

/// <summary>The names ad events use for formats and results, and the package's event names.</summary>
public static class AnalyticsUtils
{
    const string LibraryPrefix = "qel_";

    public static string MakeLibraryEvent(string name) => LibraryPrefix + name;

    /// <summary>Only full-screen formats have names; the others are "null".</summary>
    public static string ParseAdFormat(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "app_open",
        AdFormat.Interstitial => "interstitial",
        AdFormat.RewardedInterstitial => "rewarded_interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "null",
    };

    public static string ParseAdResult(AdResult result) => result switch
    {
        AdResult.Failed => "failed",
        AdResult.Canceled => "canceled",
        AdResult.Completed => "completed",
        AdResult.NotInitialized => "not_initialized",
        AdResult.NotConfigured => "not_configured",
        AdResult.Capped => "capped",
        AdResult.NoInternet => "no_internet",
        AdResult.NotLoaded => "not_loaded",
        _ => "null",
    };

    /// <summary>The parameters of a record-style event: its marked public fields and properties.</summary>
    public static IReadOnlyDictionary<string, object> ParseParameter(DynamicAnalyticsEvent analyticsEvent) =>
        analyticsEvent.Parameters;
}
