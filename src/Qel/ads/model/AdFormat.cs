namespace Qel;

/// <summary>Banner and Rectangle are <see cref="IBannerAd"/>s, AppOpen to Rewarded <see cref="IFullScreenAd"/>s.</summary>
public enum AdFormat
{
    Banner = 0,
    Rectangle = 1,
    AppOpen = 2,
    Interstitial = 3,
    RewardedInterstitial = 4,
    Rewarded = 5,
    Null = 6,
}
