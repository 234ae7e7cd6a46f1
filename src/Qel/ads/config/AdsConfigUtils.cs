using Newtonsoft.Json.Linq;

namespace Qel.Internal;

/// <summary>The configuration's names of networks and formats (exact, case-sensitive), and reading its members.</summary>
public static class AdsConfigUtils
{
    public static AdNetwork ParseNetwork(string? text) => text switch
    {
        "ad_mob" => AdNetwork.AdMob,
        "facebook_ads" => AdNetwork.FacebookAds,
        "iron_source" => AdNetwork.IronSource,
        "unity_ads" => AdNetwork.UnityAds,
        _ => AdNetwork.Null,
    };

    public static AdFormat ParseFormat(string? text) => text switch
    {
        "banner" => AdFormat.Banner,
        "rect" => AdFormat.Rectangle,
        "app_open" => AdFormat.AppOpen,
        "interstitial" => AdFormat.Interstitial,
        "rewarded_interstitial" => AdFormat.RewardedInterstitial,
        "rewarded" => AdFormat.Rewarded,
        _ => AdFormat.Null,
    };

    /// <summary>A member the document must have; its absence fails the parse with the entry in the message.</summary>
    public static JToken Required(JToken node, string key, string what) =>
        (node as JObject)?[key] is { Type: not JTokenType.Null } value
            ? value
            : throw new FormatException($"ads configuration: {what} has no \"{key}\": {node.ToString(Newtonsoft.Json.Formatting.None)}");

    public static string? Text(JToken? node) => node is JValue { Value: not null } value ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>An optional array member; absent (or not an array) reads as empty.</summary>
    public static IEnumerable<JToken> Entries(JToken node, string key) => (node as JObject)?[key] as JArray ?? [];

    public static float Seconds(JToken value, string what) => value.Type is JTokenType.Integer or JTokenType.Float
        ? value.Value<float>()
        : throw new FormatException($"ads configuration: {what} is not a number: {value}");
}
