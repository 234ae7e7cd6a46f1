using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Qel.Internal;

/// <summary>
/// The configuration's names of networks and formats (exact, case-sensitive), and reading its members. Every
/// value that cannot be used fails the whole parse with one <see cref="FormatException"/> naming where it sits
/// in the document ("ads[3].reload_params[1]"), so a bad value never surfaces later as another kind of error.
/// </summary>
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

    /// <summary>The network a name in the document gives; a name the game does not know fails the parse, so two
    /// unknown names can never pass for one network.</summary>
    public static AdNetwork KnownNetwork(JToken value) => ParseNetwork(Text(value)) is var network and not AdNetwork.Null
        ? network
        : throw Invalid(value, "names no network the game knows (ad_mob, facebook_ads, iron_source, unity_ads)");

    /// <summary>The format a name in the document gives; a name the game does not know fails the parse.</summary>
    public static AdFormat KnownFormat(JToken value) => ParseFormat(Text(value)) is var format and not AdFormat.Null
        ? format
        : throw Invalid(value, "names no format the game knows (banner, rect, app_open, interstitial, rewarded_interstitial, rewarded)");

    /// <summary>The parse failure for the value at <paramref name="path"/>.</summary>
    public static FormatException Invalid(string path, string problem) =>
        new($"ads configuration: {(path.Length == 0 ? "the document" : path)} {problem}");

    static FormatException Invalid(JToken value, string problem) =>
        Invalid(value.Path, $"{problem}: {value.ToString(Newtonsoft.Json.Formatting.None)}");

    /// <summary>A member the entry must have (a JSON null counts as absent).</summary>
    public static JToken Required(JToken node, string key) =>
        Optional(node, key) ?? throw Invalid(MemberPath(node, key), "is missing");

    /// <summary>A member that may be absent; absent and null read as none.</summary>
    public static JToken? Optional(JToken node, string key) =>
        node is JObject entry && entry[key] is { Type: not JTokenType.Null } value ? value : null;

    /// <summary>An entry of the document: it must be a JSON object.</summary>
    public static JObject Entry(JToken node) => node as JObject ?? throw Invalid(node, "is not an object");

    public static string Text(JToken value) =>
        value is JValue { Type: JTokenType.String, Value: string text } ? text : throw Invalid(value, "is not a text");

    public static string? OptionalText(JToken node, string key) => Optional(node, key) is { } value ? Text(value) : null;

    /// <summary>An optional array member; absent reads as empty, anything but an array fails.</summary>
    public static IEnumerable<JToken> Entries(JToken node, string key) => Optional(node, key) switch
    {
        null => [],
        JArray entries => entries,
        var other => throw Invalid(other, "is not an array"),
    };

    /// <summary>The longest wait a value may ask for: its milliseconds must fit a 32-bit integer (about 24 days).</summary>
    public const double MaxSeconds = int.MaxValue / 1000.0;

    /// <summary>A duration in seconds: a finite number, not negative, up to <see cref="MaxSeconds"/>.</summary>
    public static float Seconds(JToken value) => (float)Checked(value, MaxSeconds);

    /// <summary>A factor: a finite number, not negative, that a 32-bit float holds.</summary>
    public static float Factor(JToken value) => (float)Checked(value, float.MaxValue);

    /// <summary>A whole number of seconds, not negative, up to <see cref="MaxSeconds"/>.</summary>
    public static int WholeSeconds(JToken value)
    {
        var number = Number(value);
        if (!double.IsNaN(number) && Math.Floor(number) != number) throw Invalid(value, "is not a whole number");
        return (int)Checked(value, Math.Floor(MaxSeconds));
    }

    static double Checked(JToken value, double max)
    {
        var number = Number(value);
        if (double.IsNaN(number)) throw Invalid(value, "is not a number");
        if (number < 0) throw Invalid(value, "is negative");
        if (number > max) throw Invalid(value, "is out of range");
        return number;
    }

    static double Number(JToken value) => value is JValue { Type: JTokenType.Integer or JTokenType.Float, Value: { } number }
        ? number switch
        {
            BigInteger big => (double)big,
            double d => d,
            _ => Convert.ToDouble(number, CultureInfo.InvariantCulture),
        }
        : throw Invalid(value, "is not a number");

    static string MemberPath(JToken node, string key) => node.Path.Length == 0 ? key : node.Path + "." + key;
}
