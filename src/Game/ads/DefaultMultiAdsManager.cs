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
public sealed class DefaultMultiAdsManager : RecordService<DefaultMultiAdsManager.Data>, IMultiAdsManager
{
    public const string DATA_KEY = "multi_ads_manager";
    public const string LEGACY_REMOVE_ADS_KEY = "REMOVE_ADS_SAVE_KEY";
    public const string REMOTE_CONFIG_KEY = "ads_config";
    public const string CONFIG_ASSET = "Config/orbo_android";

    // The rectangle sits this far below the centre of the screen, in pixels.
    const float RectangleBelowCentre = 230;

    readonly IRemoteConfigManager remoteConfigManager;
    // The game being built when it was made: its shipped configuration, its screen for the pop-ups, its log.
    readonly GameHost _host = GameHost.Require(nameof(DefaultMultiAdsManager));
    DefaultAdsManager? _adsManager;
    // What the game last asked of the banner and the rectangle, for an ads manager that takes over.
    bool _bannerWanted;
    bool _rectangleWanted;

    public sealed class Data
    {
        public bool IsRemoveAds;
    }

    public DefaultMultiAdsManager(IDataManager dataManager, IRemoteConfigManager remoteConfigManager) : base(dataManager) =>
        this.remoteConfigManager = remoteConfigManager;

    protected override string Key => DATA_KEY;

    /// <summary>The ads manager behind the service, once initialised; every call is ignored before.</summary>
    internal DefaultAdsManager? AdsManager => initialized ? _adsManager : null;

    DefaultAdsManager? Ads => AdsManager;

    /// <summary>A shipped configuration that is missing or cannot be parsed fails <see cref="RecordService{TData}.Initialize"/>
    /// with a <see cref="ShippedAssetException"/> after the record is loaded; no task is kept, so a later call tries again.</summary>
    protected override bool SetUp()
    {
        Load();
        var (adsManager, fromRemote) = CreateAdsManager();
        Use(adsManager);
        initialized = true;
        // After Use: a failure that comes at once must find this manager in place to replace it.
        Qel.Utils.NoAwait(() => InitializeAds(adsManager, fromRemote));
        return true;
    }

    // A remote text that cannot be used falls back to the shipped configuration: a bad value on the server
    // must not stop every installed game at its splash screen. Only a broken shipped configuration fails.
    (DefaultAdsManager Ads, bool FromRemote) CreateAdsManager()
    {
        var remote = remoteConfigManager.GetString(REMOTE_CONFIG_KEY);
        if (remote != "{}")
        {
            try
            {
                return (new DefaultAdsManager(remote), true);
            }
            catch (Exception e)
            {
                WarnRemoteUnusable(e);
            }
        }
        try
        {
            return (new DefaultAdsManager(ShippedConfigText()), false);
        }
        catch (Exception e) when (e is FormatException or ShippedAssetException)
        {
            _host.Log.Warning($"{nameof(DefaultMultiAdsManager)}: no ads this run: {e.Message}");
            if (e is ShippedAssetException) throw;
            throw new ShippedAssetException(CONFIG_ASSET, $"cannot be used: {e.Message}", e);
        }
    }

    // The networks start in the background. A remote configuration whose ads cannot all be made (a network
    // refused an ad unit) gives way as a whole to the shipped one, which takes over what the game has shown.
    async Task InitializeAds(DefaultAdsManager ads, bool fromRemote)
    {
        try
        {
            await ads.Initialize();
        }
        catch (Exception e) when (fromRemote && initialized)
        {
            WarnRemoteUnusable(e);
            var shipped = new DefaultAdsManager(ShippedConfigText());
            var (banner, rectangle) = (_bannerWanted, _rectangleWanted);
            ads.BannerAd.IsVisible = false;
            ads.RectangleAd.IsVisible = false;
            ads.Destroy();
            Qel.Utils.NoAwait(shipped.Initialize);
            Use(shipped);
            if (rectangle) ShowRectangleAd(Track.Category.scene_game);
            else if (banner) ShowBannerAd();
        }
    }

    void WarnRemoteUnusable(Exception e) => _host.Log.Warning(
        $"{nameof(DefaultMultiAdsManager)}: the remote \"{REMOTE_CONFIG_KEY}\" cannot be used ({e.Message}); the shipped configuration is used instead");

    void Use(DefaultAdsManager ads)
    {
        ReportClicks(ads);
        _adsManager = ads;
    }

    string ShippedConfigText() =>
        _host.Assets.LoadText(CONFIG_ASSET)
        ?? throw new ShippedAssetException(CONFIG_ASSET, "is missing or cannot be read");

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

    /// <summary>Lets go of the ads (a start-up that failed hands its services back before it runs again): every call
    /// is ignored from then on, and the networks' ads can serve another ads service.</summary>
    public override void Destroy()
    {
        initialized = false;
        _adsManager?.Destroy();
        _adsManager = null;
    }

    public bool IsRemoveAds
    {
        get => data.IsRemoveAds;
        set
        {
            if (data.IsRemoveAds == value || !CanWrite(nameof(IsRemoveAds))) return;
            if (value) HideBannerAd();
            Change(ref data.IsRemoveAds, value, nameof(IsRemoveAds));
        }
    }

    public void ShowBannerAd()
    {
        if (Ads is not { } ads || IsRemoveAds) return;
        _bannerWanted = true;
        var (width, _) = Qel.Platform.GetViewSize();
        ads.BannerAd.Anchor = new Vector2(0.5f, 0);
        ads.BannerAd.Position = new Vector2(width * 0.5f, 0);
        ads.BannerAd.IsVisible = true;
    }

    public void HideBannerAd()
    {
        if (Ads is not { } ads) return;
        _bannerWanted = false;
        ads.BannerAd.IsVisible = false;
    }

    public bool IsBannerAdLoad() => Ads is { } ads && ads.BannerAd.IsLoaded;

    public bool IsRewardedVideoAdLoad() => Ads is { } ads && ads.RewardedAd.IsLoaded;

    public void ShowRectangleAd(Track.Category category)
    {
        if (Ads is not { } ads) return;
        _rectangleWanted = true;
        var (width, height) = Qel.Platform.GetViewSize();
        ads.RectangleAd.Anchor = new Vector2(0.5f, 0.5f);
        ads.RectangleAd.Position = new Vector2(width * 0.5f, height * 0.5f - RectangleBelowCentre);
        ads.RectangleAd.IsVisible = true;
        HideBannerAd();
    }

    public void HideRectangleAd()
    {
        if (Ads is not { } ads) return;
        _rectangleWanted = false;
        ads.RectangleAd.IsVisible = false;
        ShowBannerAd();
    }

    public bool IsRectangleAdLoad() => Ads is { } ads && ads.RectangleAd.IsLoaded;

    public void ShowOpenAd(Track.Category category)
    {
        if (Ads is { } ads) Qel.Utils.NoAwait(ads.AppOpenAd.Show);
    }

    // Before the service is initialised (or when it could not be), callers still get their answer: a full-screen
    // ad closes at once and a rewarded video explains that there is none.
    public void ShowRewardedInterstitial(Action callbackAdsClosed, Track.Category category)
    {
        if (Ads is not { } ads)
        {
            callbackAdsClosed();
            return;
        }
        Qel.Utils.NoAwait(async () =>
        {
            await ShownToAnEnd(ads.RewardedInterstitialAd.Show, "rewarded interstitial");
            callbackAdsClosed();
        });
    }

    public void ShowInterstitial(Action callbackAdsClosed, Track.Category category)
    {
        if (Ads is not { } ads || IsRemoveAds)
        {
            callbackAdsClosed();
            return;
        }
        Qel.Utils.NoAwait(() => RunInterstitial(ads, callbackAdsClosed, category.ToString()));
    }

    async Task RunInterstitial(DefaultAdsManager ads, Action callbackAdsClosed, string category)
    {
        var result = await ShownToAnEnd(() =>
        {
            Tracking.TrackAd(category, Track.Result.ad_start.ToString(), "interstitial");
            return ads.InterstitialAd.Show();
        }, "interstitial");
        callbackAdsClosed();
        if (result == AdResult.Completed) Conversion.ConversionShowInterstitial();
        Tracking.TrackAd(category, AdOutcomes.Of(result), "interstitial");
    }

    public void ShowRewardedVideoAd(Action? callbackClaimRewards, Track.Category category, Action? callbackCanceled = null)
    {
        if (Ads is not { } ads)
        {
            AdPopup.Show(_host, AdOutcomes.RefusalKey(AdResult.NotInitialized), callbackCanceled);
            return;
        }
        Qel.Utils.NoAwait(() => RunRewarded(ads, callbackClaimRewards, callbackCanceled, category.ToString()));
    }

    async Task RunRewarded(DefaultAdsManager ads, Action? callbackClaimRewards, Action? callbackCanceled, string category)
    {
        var result = await ShownToAnEnd(() =>
        {
            Tracking.TrackAd(category, Track.Result.ad_start.ToString(), "rewarded");
            return ads.RewardedAd.Show();
        }, "rewarded");
        if (result == AdResult.Completed) callbackClaimRewards?.Invoke();
        else AdPopup.Show(_host, AdOutcomes.RefusalKey(result), callbackCanceled);
        if (result == AdResult.Completed) Conversion.ConversionWatchAd();
        Tracking.TrackAd(category, AdOutcomes.Of(result), "rewarded");
    }

    // Whatever breaks while a show starts or runs (its tracking included), the caller still gets its answer:
    // the error is logged and the show counts as failed.
    async Task<AdResult> ShownToAnEnd(Func<Task<AdResult>> show, string format)
    {
        try
        {
            return await show();
        }
        catch (Exception e)
        {
            _host.Log.Error($"{nameof(DefaultMultiAdsManager)}: the {format} show broke ({e.GetType().Name}: {e.Message}); it counts as failed");
            return AdResult.Failed;
        }
    }

    static ITrackEventManager Tracking => ServiceLocator.Resolve<ITrackEventManager>();

    static IConversionManager Conversion => ServiceLocator.Resolve<IConversionManager>();

    protected override void Migrate()
    {
        data.IsRemoveAds = OldSave.CanGetOldData
            ? OldSave.oldData.RemoveAds
            : StoredData.ReadLegacy(dataManager, LEGACY_REMOVE_ADS_KEY, false);
        Save();
    }
}
