/*
 * Creates AdMob's ads by naming, for each format, the bridge tag that creates it, the prefix of
 * its messages and the way its close message is read. The shared work is left to UnitAdPlugin.
 * App-open and interstitial ads use CloseResults.Completed, whereas both rewarded formats use
 * CloseResults.RewardEarned, which derives the result from the close message.
 */
namespace Qel.Internal;

[NativePlugin(typeof(IAdMob), "AdMob")]
public sealed class AdMob : UnitAdPlugin, IAdMob
{
    public AdMob(IMessageBridge bridge, ILogger logger, Action destroyer) : base(bridge, logger, destroyer, "AdMob", "ad_mob") =>
        logger.Debug("AdMob: constructor");

    public IBannerAd? CreateBannerAd(string adId, AdMobBannerAdSize adSize) => CreateBanner(adId, adSize, "AdMobBannerAd");

    public IFullScreenAd? CreateAppOpenAd(string adId) =>
        CreateFullScreenAd(adId, "AdMobBridgeCreateAppOpenAd", "AdMobAppOpenAd", CloseResults.Completed);

    public IFullScreenAd? CreateInterstitialAd(string adId) =>
        CreateFullScreenAd(adId, "AdMobBridgeCreateInterstitialAd", "AdMobInterstitialAd", CloseResults.Completed);

    public IFullScreenAd? CreateRewardedInterstitialAd(string adId) =>
        CreateFullScreenAd(adId, "AdMobBridgeCreateRewardedInterstitialAd", "AdMobRewardedInterstitialAd", CloseResults.RewardEarned);

    public IFullScreenAd? CreateRewardedAd(string adId) =>
        CreateFullScreenAd(adId, "AdMobBridgeCreateRewardedAd", "AdMobRewardedAd", CloseResults.RewardEarned);
}
