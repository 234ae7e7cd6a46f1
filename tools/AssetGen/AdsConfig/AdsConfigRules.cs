namespace AssetGen.AdsConfig;

// Refuses a document the ads manager would silently turn into null networks or null ads.
public static class AdsConfigRules
{
    public static readonly IReadOnlyList<string> Networks = ["ad_mob", "facebook_ads", "iron_source", "unity_ads"];
    public static readonly IReadOnlyList<string> Formats = ["banner", "rect", "app_open", "interstitial", "rewarded_interstitial", "rewarded"];
    static readonly string[] NeedAppId = ["iron_source", "unity_ads"];
    static readonly string[] TakeInterval = ["app_open", "interstitial"];

    // Formats each network's plugin can make; any other pair becomes a null ad.
    static readonly Dictionary<string, string[]> Serves = new()
    {
        ["ad_mob"] = ["banner", "rect", "app_open", "interstitial", "rewarded_interstitial", "rewarded"],
        ["facebook_ads"] = ["banner", "rect", "interstitial", "rewarded"],
        ["iron_source"] = ["banner", "rect", "interstitial", "rewarded"],
        ["unity_ads"] = ["banner", "interstitial", "rewarded"],
    };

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
            Require(timeOut > 0, $"time_out must be a positive number of seconds, got {timeOut}");
        }
    }

    static void ValidateAd(AdEntry ad, HashSet<string> started)
    {
        Require(Formats.Contains(ad.Format), $"format must be one of {string.Join(", ", Formats)}, got '{ad.Format}'");
        ValidateInstance(ad.Format, ad.Instance, started);
        if (ad.Interval is { } interval)
        {
            Require(TakeInterval.Contains(ad.Format), $"interval applies to app_open and interstitial only, not '{ad.Format}'");
            Require(interval >= 0, $"interval must not be negative, got {interval}");
        }
        if (ad.LoadInterval is { } loadInterval) Require(loadInterval >= 0, $"load_interval must not be negative, got {loadInterval}");
        if (ad.ReloadParams is { } reload)
            Require(reload.Count == 3 && reload.All(v => v > 0),
                $"reload_params of '{ad.Format}' must be three positive numbers [base delay, multiplier, limit]");
    }

    static void ValidateInstance(string format, AdInstance instance, HashSet<string> started)
    {
        if (instance.Waterfall is { } members)
        {
            Require(members.Count > 0, $"the waterfall of '{format}' is empty");
            foreach (var member in members) ValidateInstance(format, member, started);
            return;
        }
        var network = instance.Network ?? "";
        Require(started.Contains(network), $"ad unit of '{format}' names network '{network}', which is not in networks");
        Require(Serves[network].Contains(format), $"network '{instance.Network}' cannot serve '{format}' ads");
        Require(!string.IsNullOrEmpty(instance.Id), $"ad unit of '{format}' on '{instance.Network}' needs an id");
    }

    static void Require(bool rule, string message)
    {
        if (!rule) throw new ArgumentException(message);
    }
}
