/*
 * Checks an ads configuration document and throws ArgumentException at the first broken rule.
 * Validate goes through the networks first, because the ad checks rely on the set of network names
 * that passed. Ads are then checked for duplicate formats and one by one, with waterfalls followed
 * down to their single ad units. A new network or format has to be added to the name lists and to
 * the Serves table together.
 */
namespace AssetGen.AdsConfig;

// Refuses a document the ads manager would silently turn into null networks or null ads.
public static class AdsConfigRules
{
    public static readonly IReadOnlyList<string> Networks = ["ad_mob", "facebook_ads", "iron_source", "unity_ads"];
    public static readonly IReadOnlyList<string> Formats = ["banner", "rect", "app_open", "interstitial", "rewarded_interstitial", "rewarded"];
    static readonly string[] NeedAppId = ["iron_source", "unity_ads"];
    static readonly string[] TakeInterval = ["app_open", "interstitial"];

    // The game waits whole milliseconds that fit a 32-bit integer, and never retries sooner than once a second.
    const double MaxSeconds = int.MaxValue / 1000.0;
    const double RetryFloorSeconds = 1;

    // Formats each network's plugin can make; any other pair becomes a null ad.
    static readonly Dictionary<string, string[]> Serves = new()
    {
        ["ad_mob"] = ["banner", "rect", "app_open", "interstitial", "rewarded_interstitial", "rewarded"],
        ["facebook_ads"] = ["banner", "rect", "interstitial", "rewarded"],
        ["iron_source"] = ["banner", "rect", "interstitial", "rewarded"],
        ["unity_ads"] = ["banner", "interstitial", "rewarded"],
    };

    /// <summary>
    /// The order matters: names in the started set have passed ValidateNetwork, so ValidateInstance
    /// can look them up in Serves without a missing key.
    /// </summary>
    public static void Validate(AdsConfigDocument document)
    {
        foreach (var network in document.Networks) ValidateNetwork(network);
        var started = document.Networks.Select(n => n.Network).ToHashSet();
        foreach (var group in document.Ads.GroupBy(a => a.Format))
            Require(group.Count() == 1, $"format '{group.Key}' is configured twice; only the first entry would be used");
        foreach (var ad in document.Ads) ValidateAd(ad, started);
    }

    static void ValidateNetwork(NetworkEntry network)
    {
        Require(Networks.Contains(network.Network), $"network must be one of {string.Join(", ", Networks)}, got '{network.Network}'");
        if (NeedAppId.Contains(network.Network))
            Require(!string.IsNullOrEmpty(network.AppId), $"network '{network.Network}' needs an app_id");
        if (network.TimeOut is { } timeOut)
        {
            Require(network.Network == "unity_ads", $"time_out applies to unity_ads only, not '{network.Network}'");
            // The cast drops the fraction of 2147483.647, so the largest accepted value is 2147483
            // seconds.
            Require(timeOut is > 0 and <= (int)MaxSeconds, $"time_out must be a positive number of seconds up to {(int)MaxSeconds}, got {timeOut}");
        }
    }

    static void ValidateAd(AdEntry ad, HashSet<string> started)
    {
        Require(Formats.Contains(ad.Format), $"format must be one of {string.Join(", ", Formats)}, got '{ad.Format}'");
        ValidateInstance(ad.Format, ad.Instance, started);
        if (ad.Interval is { } interval)
        {
            Require(TakeInterval.Contains(ad.Format), $"interval applies to app_open and interstitial only, not '{ad.Format}'");
            RequireSeconds("interval", interval);
        }
        if (ad.LoadInterval is { } loadInterval) RequireSeconds("load_interval", loadInterval);
        // For example [1, 2, 16] passes and gives delays of 1, 2, 4, 8 and 16 s, while [4, 2, 3]
        // fails because the limit is below the base delay. The count is tested first, so a short
        // list is refused before an index could run past its end.
        if (ad.ReloadParams is { } reload)
            Require(reload.Count == 3 && reload[0] >= RetryFloorSeconds && reload[1] >= 1 && reload[2] >= reload[0] && reload[2] <= MaxSeconds,
                $"reload_params of '{ad.Format}' must be [base delay of at least {RetryFloorSeconds} s, multiplier of at least 1, limit from the base delay up to {MaxSeconds} s]: delays that shrink or fall under the floor would not be what the game does");
    }

    /// <summary>
    /// Calls itself for waterfall members, so a waterfall may hold another one. An entry with a
    /// waterfall is judged by its members alone; its own Network and Id are not looked at.
    /// </summary>
    static void ValidateInstance(string format, AdInstance instance, HashSet<string> started)
    {
        if (instance.Waterfall is { } members)
        {
            Require(members.Count > 0, $"the waterfall of '{format}' is empty");
            foreach (var member in members) ValidateInstance(format, member, started);
            return;
        }
        // A missing network becomes an empty name, which is never in the started set, so it is
        // refused by the next check.
        var network = instance.Network ?? "";
        Require(started.Contains(network), $"ad unit of '{format}' names network '{network}', which is not in networks");
        Require(Serves[network].Contains(format), $"network '{instance.Network}' cannot serve '{format}' ads");
        Require(!string.IsNullOrEmpty(instance.Id), $"ad unit of '{format}' on '{instance.Network}' needs an id");
    }

    /// <summary>
    /// Zero is allowed here, unlike for time_out. NaN fails both comparisons and is refused too.
    /// </summary>
    static void RequireSeconds(string key, double seconds) =>
        Require(seconds is >= 0 and <= MaxSeconds, $"{key} must be from 0 to {MaxSeconds} seconds, got {seconds}");

    static void Require(bool rule, string message)
    {
        if (!rule) throw new ArgumentException(message);
    }
}
