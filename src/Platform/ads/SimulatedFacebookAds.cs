using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>The Facebook ads network: like AdMob, units by id, with interstitials and rewarded videos only.</summary>
public sealed class SimulatedFacebookAds : SimulatedNetwork
{
    public SimulatedFacebookAds(HostMessageBridge bridge, SimulatedAds ads)
        : base(bridge, ads, "FacebookAds", "facebook_ads", "FacebookBannerAd")
    {
        Tags.Answer(Tag("CreateInterstitialAd"), adId => CreateFullScreen(adId, "FacebookInterstitialAd", AdKind.Interstitial) ? "true" : "false");
        Tags.Answer(Tag("CreateRewardedAd"), adId => CreateFullScreen(adId, "FacebookRewardedAd", AdKind.Rewarded) ? "true" : "false");
    }
}
