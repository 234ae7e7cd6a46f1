/*
 * Declares what the game can ask of each ad network or attribution plugin. Ad networks offer an
 * awaited Initialize and one create method per format they support, with the banner size typed by
 * network so that sizes cannot be mixed up.
 */
namespace Qel;

public interface IAdMob : IPlugin
{
    Task<bool> Initialize();
    IBannerAd? CreateBannerAd(string adId, AdMobBannerAdSize adSize);
    IFullScreenAd? CreateAppOpenAd(string adId);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IFacebookAds : IPlugin
{
    Task<bool> Initialize();
    IBannerAd? CreateBannerAd(string adId, FacebookBannerAdSize adSize);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IIronSource : IPlugin
{
    Task<bool> Initialize(string appKey);
    /// <summary>
    /// Null when the native side declines to create the banner.
    /// </summary>
    IBannerAd? CreateBannerAd(string adId, IronSourceBannerAdSize adSize);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

public interface IUnityAds : IPlugin
{
    Task<bool> Initialize(string gameId, bool testModeEnabled);
    IBannerAd? CreateBannerAd(string adId, UnityBannerAdSize adSize);
    IFullScreenAd? CreateInterstitialAd(string adId);
    IFullScreenAd? CreateRewardedAd(string adId);
}

/// <summary>Install attribution.</summary>
public interface IAppsFlyer : IPlugin
{
    /// <summary>
    /// Returns nothing to await, unlike the ad networks' Initialize.
    /// </summary>
    void Initialize(string devKey, string iosAppId);
    void StartTracking();
}

/// <summary>
/// Adds nothing to IPlugin; the type only tells this plugin from the others.
/// </summary>
public interface IAdColony : IPlugin;

public interface IAdjust : IPlugin;
