/*
 * Creates Facebook's banner, interstitial and rewarded ads by giving UnitAdPlugin each format's
 * creation tag, message prefix and close parser. Only the rewarded format reads its result from
 * the close message; an interstitial uses CloseResults.Completed.
 */
namespace Qel.Internal;

[NativePlugin(typeof(IFacebookAds), "FacebookAds")]
public sealed class FacebookAds(IMessageBridge bridge, ILogger logger, Action destroyer)
    : UnitAdPlugin(bridge, logger, destroyer, "FacebookAds", "facebook_ads"), IFacebookAds
{
    public IBannerAd? CreateBannerAd(string adId, FacebookBannerAdSize adSize) => CreateBanner(adId, adSize, "FacebookBannerAd");

    public IFullScreenAd? CreateInterstitialAd(string adId) =>
        CreateFullScreenAd(adId, "FacebookAdsBridgeCreateInterstitialAd", "FacebookInterstitialAd", CloseResults.Completed);

    public IFullScreenAd? CreateRewardedAd(string adId) =>
        CreateFullScreenAd(adId, "FacebookAdsBridgeCreateRewardedAd", "FacebookRewardedAd", CloseResults.RewardEarned);
}
