/*
 * Checks the committed ad configuration, Config/orbo_android.json, and the writer that produces
 * it. Three tests parse the file through Committed and look at its networks, at the units of each
 * format and at the pacing, with Units flattening single and nested instances into one list. A
 * fourth regenerates the document from SimulatedAdsConfig and compares it with the file. The
 * theory hands broken documents to AdsConfigWriter.Write and expects a refusal that names the
 * broken rule and leaves no file behind.
 */
using System.Text.Json;
using AssetGen;
using AssetGen.AdsConfig;

namespace Orbo.Assets.Tests;

public class AdsConfigTests
{
    static readonly string[] NetworkNames = ["ad_mob", "facebook_ads", "iron_source", "unity_ads"];
    static readonly string[] FormatNames = ["banner", "rect", "app_open", "interstitial", "rewarded_interstitial", "rewarded"];

    // Which network can serve which format; anything else would become a null ad.
    static readonly Dictionary<string, string[]> Serves = new()
    {
        ["banner"] = ["ad_mob", "facebook_ads", "iron_source", "unity_ads"],
        ["rect"] = ["ad_mob", "facebook_ads", "iron_source"],
        ["app_open"] = ["ad_mob"],
        ["interstitial"] = ["ad_mob", "facebook_ads", "iron_source", "unity_ads"],
        ["rewarded_interstitial"] = ["ad_mob"],
        ["rewarded"] = ["ad_mob", "facebook_ads", "iron_source", "unity_ads"],
    };

    static JsonElement Committed()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(AssetsDir.PathOf("Config/orbo_android.json")));
        // The clone outlives the document, which is disposed on return; reading the bare root
        // element afterwards would throw.
        return document.RootElement.Clone();
    }

    /// <summary>
    /// An instance is either one unit or an array whose items may be arrays again, so the recursion
    /// flattens any depth in order: [a, [b, c]] gives a, b, c. An empty array gives an empty list,
    /// which callers have to check for.
    /// </summary>
    static List<JsonElement> Units(JsonElement instance) => instance.ValueKind == JsonValueKind.Array
        ? instance.EnumerateArray().SelectMany(Units).ToList()
        : [instance];

    [Fact]
    public void Networks_are_known_and_carry_their_keys()
    {
        var networks = Committed().GetProperty("networks").EnumerateArray().ToList();
        Assert.NotEmpty(networks);
        foreach (var network in networks)
        {
            var name = network.GetProperty("network").GetString();
            Assert.Contains(name, NetworkNames);
            // For these two networks a missing app_id fails as well, since GetProperty throws when
            // the property is absent.
            if (name is "iron_source" or "unity_ads")
                Assert.False(string.IsNullOrEmpty(network.GetProperty("app_id").GetString()), $"{name} has no app_id");
            // The property is optional, but when present a fraction such as 2.5 fails TryGetInt32
            // and zero fails the comparison.
            if (network.TryGetProperty("time_out", out var timeOut))
                Assert.True(timeOut.TryGetInt32(out var seconds) && seconds > 0, "time_out must be whole seconds");
        }
    }

    [Fact]
    public void Every_format_has_one_entry_whose_units_its_networks_can_serve()
    {
        var root = Committed();
        // Units may only name networks from this set, so an ad on a network that the file never
        // lists fails below.
        var started = root.GetProperty("networks").EnumerateArray().Select(n => n.GetProperty("network").GetString()).ToHashSet();
        var ads = root.GetProperty("ads").EnumerateArray().ToList();
        // Both sides are sorted, so the order in the file is free while a missing, repeated or
        // unknown format fails. This also guarantees that the Serves lookup below finds its key.
        Assert.Equal(FormatNames.Order(), ads.Select(a => a.GetProperty("format").GetString()).Order());

        foreach (var ad in ads)
        {
            var format = ad.GetProperty("format").GetString()!;
            var units = Units(ad.GetProperty("instance"));
            Assert.NotEmpty(units);
            foreach (var unit in units)
            {
                var network = unit.GetProperty("network").GetString();
                Assert.Contains(network, started);
                Assert.Contains(network, Serves[format]);
                Assert.False(string.IsNullOrEmpty(unit.GetProperty("id").GetString()), $"{format} unit on {network} has no id");
            }
            // Only these two formats may carry an interval, and there it must be above zero;
            // load_interval below may be zero.
            if (ad.TryGetProperty("interval", out var interval))
            {
                Assert.Contains(format, new[] { "app_open", "interstitial" });
                Assert.True(interval.GetDouble() > 0);
            }
            if (ad.TryGetProperty("load_interval", out var loadInterval)) Assert.True(loadInterval.GetDouble() >= 0);
            // This is looser than the writer's own rules: [1, 0.5, 16] would pass here, yet the
            // writer refuses it for its multiplier.
            if (ad.TryGetProperty("reload_params", out var reload))
                Assert.True(reload.GetArrayLength() >= 3 && reload.EnumerateArray().All(v => v.GetDouble() > 0));
        }
    }

    [Fact]
    public void Interstitials_are_spaced_and_a_waterfall_spans_two_networks()
    {
        // ToDictionary throws on a repeated format, so each lookup below refers to a single entry.
        var ads = Committed().GetProperty("ads").EnumerateArray()
            .ToDictionary(a => a.GetProperty("format").GetString()!, a => a);
        Assert.True(ads["interstitial"].GetProperty("interval").GetDouble() >= 10);
        // One format is enough. Distinct counts networks and not units, so two units of the same
        // network do not make a waterfall that spans two.
        Assert.Contains(ads.Values, ad =>
            ad.GetProperty("instance").ValueKind == JsonValueKind.Array
            && Units(ad.GetProperty("instance")).Select(u => u.GetProperty("network").GetString()).Distinct().Count() >= 2);
        Assert.Equal(JsonValueKind.Object, Units(ads["banner"].GetProperty("instance"))[0].ValueKind);
        Assert.NotEmpty(Units(ads["rewarded"].GetProperty("instance")));
    }

    [Fact]
    public void Regeneration_reproduces_the_committed_document()
    {
        // The comparison is by bytes, so a change of whitespace, property order or line ends fails
        // too; after changing the simulated document or the writer, the committed file has to be
        // regenerated.
        Assert.Equal(File.ReadAllBytes(AssetsDir.PathOf("Config/orbo_android.json")), AdsConfigWriter.Json(SimulatedAdsConfig.Document));
    }

    /// <summary>
    /// A valid unit shared by the rows below, so that the refusal comes from the rule under test
    /// and not from the unit.
    /// </summary>
    static readonly AdInstance AdMobUnit = AdInstance.Single("ad_mob", "sim-admob-1");

    /// <summary>
    /// Each row pairs a document with a fragment of the message expected for it. In the
    /// reload_params rows the order is base delay, multiplier, limit: [0.5, 2, 16] fails on the
    /// base delay, [1, 0.5, 16] on the multiplier, and [1, 2, 0] because the limit is below the
    /// base delay.
    /// </summary>
    public static TheoryData<AdsConfigDocument, string> RefusedDocuments => new()
    {
        { new([new("admob")], []), "network must be one of" },
        { new([new("iron_source")], []), "needs an app_id" },
        { new([new("ad_mob", TimeOut: 5)], []), "unity_ads only" },
        { new([new("ad_mob")], [new("video", AdMobUnit)]), "format must be one of" },
        { new([new("ad_mob")], [new("interstitial", AdMobUnit), new("interstitial", AdMobUnit)]), "configured twice" },
        { new([new("ad_mob")], [new("rewarded", AdMobUnit, Interval: 30)]), "app_open and interstitial only" },
        { new([new("ad_mob")], [new("banner", AdMobUnit, ReloadParams: [2, 1.5])]), "reload_params of 'banner' must be" },
        { new([new("ad_mob")], [new("banner", AdMobUnit, ReloadParams: [1, 0.5, 16])]), "multiplier of at least 1" },
        { new([new("ad_mob")], [new("banner", AdMobUnit, ReloadParams: [0.5, 2, 16])]), "base delay of at least 1 s" },
        { new([new("ad_mob")], [new("banner", AdMobUnit, ReloadParams: [1, 2, 0])]), "limit from the base delay" },
        { new([new("ad_mob")], [new("interstitial", AdMobUnit, Interval: 3e9)]), "interval must be from 0 to" },
        { new([new("unity_ads", AppId: "g", TimeOut: int.MaxValue)], []), "time_out must be a positive number" },
        { new([new("ad_mob")], [new("banner", AdInstance.Single("unity_ads", "sim-unity-1"))]), "not in networks" },
        { new([new("ad_mob")], [new("banner", AdInstance.Single("ad_mob", ""))]), "needs an id" },
        { new([new("facebook_ads")], [new("app_open", AdInstance.Single("facebook_ads", "sim-facebook-1"))]), "cannot serve 'app_open'" },
        { new([new("ad_mob")], [new("rewarded", AdInstance.InOrder())]), "waterfall" },
    };

    [Theory]
    [MemberData(nameof(RefusedDocuments))]
    public void A_document_that_would_yield_null_ads_is_refused_before_writing(AdsConfigDocument document, string rule)
    {
        // The fresh GUID folder cannot hold a file from an earlier run, so a file found at the end
        // could only come from this call.
        var path = Path.Combine(Path.GetTempPath(), $"refused-config-{Guid.NewGuid():N}", "orbo_android.json");
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => AdsConfigWriter.Write(document, path));
        Assert.Contains(rule, error.Message);
        Assert.False(File.Exists(path));
    }
}
