using System.Numerics;
using Orbo.Engine;
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>
/// The game's ads: the ads manager built from the remote "ads_config" (or the shipped "Config/orbo_android"),
/// the banner at the bottom of the screen, interstitials skipped for players who removed ads, every
/// interstitial and rewarded show tracked, and rewarded videos that did not pay explained in a pop-up.
/// </summary>
public sealed class DefaultMultiAdsManager : IMultiAdsManager
{
    public const string DATA_KEY = "multi_ads_manager";
    public const string LEGACY_REMOVE_ADS_KEY = "REMOVE_ADS_SAVE_KEY";
    public const string REMOTE_CONFIG_KEY = "ads_config";
    public const string CONFIG_ASSET = "Config/orbo_android";

    // The rectangle sits this far below the centre of the screen, in pixels.
    const float RectangleBelowCentre = 230;

    readonly IDataManager dataManager;
    readonly IRemoteConfigManager remoteConfigManager;
    bool initialized;
    Task<bool>? initializationTask;
    DefaultAdsManager? _adsManager;
    Data data = new();
    bool _loaded;

    public sealed class Data
    {
        public bool IsRemoveAds;
    }

    public DefaultMultiAdsManager(IDataManager dataManager, IRemoteConfigManager remoteConfigManager)
    {
        this.dataManager = dataManager;
        this.remoteConfigManager = remoteConfigManager;
    }

    /// <summary>A configuration that cannot be parsed fails this call; nothing is kept, so a later call tries again.</summary>
    public Task<bool> Initialize()
    {
        if (initializationTask != null) return initializationTask;
        try
        {
            return initializationTask = Task.FromResult(SetUp());
        }
        catch (Exception e) when (e is FormatException or FileNotFoundException)
        {
            ProgressLog.Warning($"{nameof(DefaultMultiAdsManager)}: no ads this run: {e.Message}");
            return Task.FromException<bool>(e);
        }
    }

    public void Destroy() { }

    /// <summary>The ads manager behind the service, once initialised.</summary>
    internal DefaultAdsManager? AdsManager => _adsManager;

    bool SetUp()
    {
        LoadRecord();
        var adsManager = new DefaultAdsManager(ConfigText());
        Qel.Utils.NoAwait(adsManager.Initialize);
        ReportClicks(adsManager);
        _adsManager = adsManager;
        initialized = true;
        return true;
    }

    string ConfigText()
    {
        var text = remoteConfigManager.GetString(REMOTE_CONFIG_KEY);
        if (text != "{}") return text;
        return GameHost.Current?.Assets.LoadText(CONFIG_ASSET)
            ?? throw new FileNotFoundException($"the ads configuration asset '{CONFIG_ASSET}' is missing");
    }

    static void ReportClicks(DefaultAdsManager ads)
    {
        OnClick(ads.BannerAd, c => { c.ConversionClickAd(); c.ConversionClickAdBanner(); });
        OnClick(ads.RectangleAd, c => c.ConversionClickAd());
        OnClick(ads.RewardedInterstitialAd, c => c.ConversionClickAd());
        OnClick(ads.InterstitialAd, c => { c.ConversionClickAd(); c.ConversionClickIntersitial(); });
        OnClick(ads.RewardedAd, c => { c.ConversionClickAd(); c.ConversionClickAdReward(); });
        OnClick(ads.AppOpenAd, c => c.ConversionClickAd());
    }

    static void OnClick(IAd ad, Action<IConversionManager> report) =>
        ad.AddObserver(new AdObserver { OnClicked = () => report(ServiceLocator.Resolve<IConversionManager>()) });

    public bool IsRemoveAds
    {
        get => data.IsRemoveAds;
        set
        {
            if (data.IsRemoveAds == value) return;
            if (!_loaded)
            {
                ProgressLog.Warning($"{nameof(DefaultMultiAdsManager)}: IsRemoveAds is written before Initialize(); ignored so the stored '{DATA_KEY}' is kept");
                return;
            }
            if (value) HideBannerAd();
            data.IsRemoveAds = value;
            Save();
        }
    }

    public void ShowBannerAd()
    {
        if (_adsManager is not { } ads || !initialized || IsRemoveAds) return;
        var (width, _) = Qel.Platform.GetViewSize();
        ads.BannerAd.Anchor = new Vector2(0.5f, 0);
        ads.BannerAd.Position = new Vector2(width * 0.5f, 0);
        ads.BannerAd.IsVisible = true;
    }

    public void HideBannerAd()
    {
        if (_adsManager is { } ads && initialized) ads.BannerAd.IsVisible = false;
    }

    public bool IsBannerAdLoad() => initialized && _adsManager!.BannerAd.IsLoaded;

    public void ShowRectangleAd(Track.Category category)
    {
        if (_adsManager is not { } ads || !initialized) return;
        var (width, height) = Qel.Platform.GetViewSize();
        ads.RectangleAd.Anchor = new Vector2(0.5f, 0.5f);
        ads.RectangleAd.Position = new Vector2(width * 0.5f, height * 0.5f - RectangleBelowCentre);
        ads.RectangleAd.IsVisible = true;
        HideBannerAd();
    }

    public void HideRectangleAd()
    {
        if (_adsManager is not { } ads || !initialized) return;
        ads.RectangleAd.IsVisible = false;
        ShowBannerAd();
    }

    public bool IsRectangleAdLoad() => initialized && _adsManager!.RectangleAd.IsLoaded;

    public void ShowOpenAd(Track.Category category)
    {
        if (_adsManager is { } ads && initialized) Qel.Utils.NoAwait(ads.AppOpenAd.Show);
    }

    public void ShowRewardedInterstitial(Action callbackAdsClosed, Track.Category category)
    {
        if (_adsManager is not { } ads || !initialized) return;
        Qel.Utils.NoAwait(async () =>
        {
            await ads.RewardedInterstitialAd.Show();
            callbackAdsClosed();
        });
    }

    public void ShowInterstitial(Action callbackAdsClosed, Track.Category category)
    {
        if (_adsManager is not { } ads || !initialized) return;
        if (IsRemoveAds)
        {
            callbackAdsClosed();
            return;
        }
        Qel.Utils.NoAwait(() => RunInterstitial(ads, callbackAdsClosed, category.ToString()));
    }

    async Task RunInterstitial(DefaultAdsManager ads, Action callbackAdsClosed, string category)
    {
        Tracking.TrackAd(category, Track.Result.ad_start.ToString(), "interstitial");
        var result = await ads.InterstitialAd.Show();
        callbackAdsClosed();
        if (result == AdResult.Completed) Conversion.ConversionShowInterstitial();
        Tracking.TrackAd(category, AdOutcomes.Of(result), "interstitial");
    }

    public void ShowRewardedVideoAd(Action? callbackClaimRewards, Track.Category category, Action? callbackCanceled = null)
    {
        if (_adsManager is not { } ads || !initialized) return;
        Qel.Utils.NoAwait(() => RunRewarded(ads, callbackClaimRewards, callbackCanceled, category.ToString()));
    }

    async Task RunRewarded(DefaultAdsManager ads, Action? callbackClaimRewards, Action? callbackCanceled, string category)
    {
        Tracking.TrackAd(category, Track.Result.ad_start.ToString(), "rewarded");
        var result = await ads.RewardedAd.Show();
        if (result == AdResult.Completed) callbackClaimRewards?.Invoke();
        else AdPopup.Show(AdOutcomes.RefusalKey(result), callbackCanceled);
        if (result == AdResult.Completed) Conversion.ConversionWatchAd();
        Tracking.TrackAd(category, AdOutcomes.Of(result), "rewarded");
    }

    static ITrackEventManager Tracking => ServiceLocator.Resolve<ITrackEventManager>();

    static IConversionManager Conversion => ServiceLocator.Resolve<IConversionManager>();

    void LoadRecord()
    {
        data = StoredData.LoadRecord<Data>(dataManager, DATA_KEY, out var isNew);
        _loaded = true;
        if (!isNew) return;
        data.IsRemoveAds = OldSave.CanGetOldData
            ? OldSave.oldData.RemoveAds
            : StoredData.ReadLegacy(dataManager, LEGACY_REMOVE_ADS_KEY, false);
        Save();
    }

    void Save() => StoredData.SaveRecord(dataManager, DATA_KEY, data);
}
