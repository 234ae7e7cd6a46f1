using Qel;

namespace Orbo.Manager;

/// <summary>
/// Ads without any network: every interstitial closes at once and every rewarded video pays at once. It keeps
/// the same "multi_ads_manager" record as the real service, migrated only from the legacy key.
/// </summary>
public sealed class SimulatedMultiAdsManager : RecordService<SimulatedMultiAdsManager.Data>, IMultiAdsManager
{
    public const string DATA_KEY = "multi_ads_manager";
    public const string LEGACY_REMOVE_ADS_KEY = "REMOVE_ADS_SAVE_KEY";

    public sealed class Data
    {
        public bool IsRemoveAds;
    }

    public SimulatedMultiAdsManager(IDataManager dataManager) : base(dataManager) { }

    protected override string Key => DATA_KEY;

    protected override void Migrate()
    {
        data.IsRemoveAds = StoredData.ReadLegacy(dataManager, LEGACY_REMOVE_ADS_KEY, false);
        Save();
    }

    public bool IsRemoveAds
    {
        get => data.IsRemoveAds;
        set => Change(ref data.IsRemoveAds, value, nameof(IsRemoveAds));
    }

    public void ShowBannerAd() { }
    public void HideBannerAd() { }
    public bool IsBannerAdLoad() => true;
    public void ShowRectangleAd(Track.Category category) { }
    public void HideRectangleAd() { }
    public bool IsRectangleAdLoad() => true;
    public void ShowOpenAd(Track.Category category) { }
    public void ShowRewardedInterstitial(Action callbackAdsClosed, Track.Category category) => callbackAdsClosed();
    public void ShowInterstitial(Action callbackAdsClosed, Track.Category category) => callbackAdsClosed();
    public void ShowRewardedVideoAd(Action? callbackClaimRewards, Track.Category category, Action? callbackCanceled = null) =>
        callbackClaimRewards?.Invoke();
}
