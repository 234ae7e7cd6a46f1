/*
 * Keeps one AdContent per placement id, created the first time a has, load or show call names it.
 * These placements live apart from the base class's Units, so DestroyAd does not reach them. Load
 * results return on the call's own callback tag, while show results go out on tags the placements
 * share, with the id in the payload to tell them apart.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>
/// Unity Ads: full-screen placements are reached by id through shared tags and report by id. A placement whose
/// id mentions "rewarded" plays as a rewarded video, any other as a skippable interstitial.
/// </summary>
public sealed class SimulatedUnityAds : SimulatedNetwork
{
    readonly Dictionary<string, AdContent> _placements = new();

    public SimulatedUnityAds(HostMessageBridge bridge, SimulatedAds ads) : base(bridge, ads, "UnityAds", "unity_ads", "UnityBannerAd")
    {
        Tags.Answer(Tag("HasRewardedAd"), id => Placement(id).IsLoaded ? "true" : "false");
        Tags.AnswerLater(Tag("LoadRewardedAd"), Load);
        Tags.Answer(Tag("ShowRewardedAd"), id =>
        {
            Show(id);
            return "";
        });
    }

    public AdContent Placement(string id)
    {
        if (_placements.TryGetValue(id, out var placement)) return placement;
        // Case is ignored here, so "Main_Rewarded" becomes a rewarded video and "level_end" an
        // interstitial; the kind then stays fixed for that id.
        var kind = id.Contains("rewarded", StringComparison.OrdinalIgnoreCase) ? AdKind.Rewarded : AdKind.Interstitial;
        return _placements[id] = NewContent(id, kind);
    }

    void Load(string id, Action<string> reply) => Placement(id).Load(
        () =>
        {
            // OnLoaded goes out before the call is answered with "true"; a failed load answers
            // only "false", without its code or message.
            Bridge.Send(Tag("OnLoaded"), id);
            reply("true");
        },
        (_, _) => reply("false"));

    void Show(string id) => Placement(id).Show(
        () => { },
        rewarded => Bridge.Send(Tag("OnClosed"), JsonSerializer.Serialize(new Closed(id, rewarded), PlatformJson.Default.Closed)),
        message => Bridge.Send(Tag("OnFailedToShow"), JsonSerializer.Serialize(new FailedToShow(id, message), PlatformJson.Default.FailedToShow)));

    internal sealed record Closed([property: JsonPropertyName("ad_id")] string AdId, [property: JsonPropertyName("rewarded")] bool Rewarded);

    internal sealed record FailedToShow([property: JsonPropertyName("ad_id")] string AdId, [property: JsonPropertyName("message")] string Message);
}
