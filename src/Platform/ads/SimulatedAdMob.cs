using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>AdMob: every ad, banner or full-screen, is a unit created by id with tags of its own.</summary>
public sealed class SimulatedAdMob : SimulatedNetwork
{
    public SimulatedAdMob(HostMessageBridge bridge, SimulatedAds ads) : base(bridge, ads, "AdMob", "ad_mob", "AdMobBannerAd")
    {
        FullScreen("CreateAppOpenAd", "AdMobAppOpenAd", AdKind.AppOpen);
        FullScreen("CreateInterstitialAd", "AdMobInterstitialAd", AdKind.Interstitial);
        FullScreen("CreateRewardedInterstitialAd", "AdMobRewardedInterstitialAd", AdKind.RewardedInterstitial);
        FullScreen("CreateRewardedAd", "AdMobRewardedAd", AdKind.Rewarded);
    }

    void FullScreen(string operation, string prefix, AdKind kind) =>
        Tags.Answer(Tag(operation), adId => CreateFullScreen(adId, prefix, kind) ? "true" : "false");
}
