using Qel;

namespace Orbo.Manager;

/// <summary>The game's one entry to ads: the banner, the rectangle, the full-screen formats and the removal of
/// ads. Shows start without waiting; callers learn the outcome only through their callbacks.</summary>
[Service("IMultiAdsManager")]
public interface IMultiAdsManager : IService
{
    bool IsRemoveAds { get; set; }
    void ShowBannerAd();
    void HideBannerAd();
    bool IsBannerAdLoad();
    void ShowRectangleAd(Track.Category category);
    void HideRectangleAd();
    bool IsRectangleAdLoad();
    void ShowOpenAd(Track.Category category);
    void ShowRewardedInterstitial(Action callbackAdsClosed, Track.Category category);
    void ShowInterstitial(Action callbackAdsClosed, Track.Category category);
    void ShowRewardedVideoAd(Action? callbackClaimRewards, Track.Category category, Action? callbackCanceled = null);

    /// <summary>Whether a rewarded video is loaded and a show would play it; buttons that offer one wait for it.
    /// Managers without networks can always show.</summary>
    bool IsRewardedVideoAdLoad() => true;
}
