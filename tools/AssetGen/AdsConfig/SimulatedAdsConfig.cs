namespace AssetGen.AdsConfig;

// The build's ads configuration for the simulated networks of the desktop edition.
// Ids are made up; the simulated native half accepts any id.
public static class SimulatedAdsConfig
{
    // First retry after 1 s, doubling, never more than 16 s apart.
    static readonly double[] Retry = [1, 2, 16];

    public static readonly AdsConfigDocument Document = new(
        Networks:
        [
            new("ad_mob"),
            new("facebook_ads"),
            new("iron_source", AppId: "sim-ironsource-app-1"),
            new("unity_ads", AppId: "sim-unity-game-1", TimeOut: 30),
        ],
        Ads:
        [
            new("banner",
                AdInstance.InOrder(
                    AdInstance.Single("ad_mob", "sim-admob-banner-1"),
                    AdInstance.Single("facebook_ads", "sim-facebook-banner-1")),
                LoadInterval: 5, ReloadParams: Retry),
            new("rect", AdInstance.Single("ad_mob", "sim-admob-rect-1"), LoadInterval: 5, ReloadParams: Retry),
            new("app_open", AdInstance.Single("ad_mob", "sim-admob-app-open-1"), Interval: 60, LoadInterval: 5, ReloadParams: Retry),
            // Between levels at most one interstitial every 30 seconds.
            new("interstitial",
                AdInstance.InOrder(
                    AdInstance.Single("ad_mob", "sim-admob-interstitial-1"),
                    AdInstance.Single("unity_ads", "sim-unity-interstitial-1")),
                Interval: 30, LoadInterval: 5, ReloadParams: Retry),
            new("rewarded_interstitial", AdInstance.Single("ad_mob", "sim-admob-rewarded-interstitial-1"), LoadInterval: 5, ReloadParams: Retry),
            new("rewarded",
                AdInstance.InOrder(
                    AdInstance.Single("ad_mob", "sim-admob-rewarded-1"),
                    AdInstance.Single("iron_source", "sim-ironsource-rewarded-1"),
                    AdInstance.Single("unity_ads", "sim-unity-rewarded-1")),
                LoadInterval: 5, ReloadParams: Retry),
        ]);
}
