/*
 * Carries one show's format and result to the analytics manager, logged by AnalyticsFullScreenAd
 * once the show returns.
 */
using Qel.Internal;

namespace Qel;

/// <summary>"qel_ad": how one full-screen show of a format ended.</summary>
public sealed class AdEvent : IAnalyticsEvent
{
    public AdFormat Format;
    public AdResult Result;

    public string EventName => AnalyticsUtils.MakeLibraryEvent("ad");

    /// <summary>
    /// Built on each read from the fields' current values.
    /// </summary>
    public IReadOnlyDictionary<string, object> Parameters => new OrderedDictionary<string, object>
    {
        ["format"] = AnalyticsUtils.ParseAdFormat(Format),
        ["result"] = AnalyticsUtils.ParseAdResult(Result),
    };
}
