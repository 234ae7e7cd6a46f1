using Qel.Internal;

namespace Qel;

/// <summary>
/// Turns the ads configuration into one ad object per format. All six exist from construction and stay the
/// same objects; each fills itself once the networks are initialised and its configured ad is attached.
/// </summary>
public sealed class DefaultAdsManager : IAdsManager
{
    const float DisplayCapInterval = 0.1f;

    static readonly AdFormat[] BannerFormats = [AdFormat.Banner, AdFormat.Rectangle];
    static readonly AdFormat[] FullScreenFormats = [AdFormat.AppOpen, AdFormat.Interstitial, AdFormat.RewardedInterstitial, AdFormat.Rewarded];

    readonly IAnalyticsManager _analyticsManager;
    readonly ICapper _displayCapper = new Capper(DisplayCapInterval);
    readonly AdsConfig _config;
    readonly Dictionary<AdFormat, LazyBannerAd> _bannerAds = new();
    readonly Dictionary<AdFormat, AdEntry> _fullScreenAds = new();
    Task<bool>? _initializer;
    bool _destroyed;

    /// <summary>Reports nothing: the analytics manager is a null one over a null log.</summary>
    public DefaultAdsManager(string configJson) : this(configJson, new NullAnalyticsManager(new NullLogManager())) { }

    /// <summary>Fails with a <see cref="FormatException"/> when the configuration is malformed.</summary>
    /// <param name="settings">How long each network may take to start; the build's own when absent.</param>
    public DefaultAdsManager(string configJson, IAnalyticsManager analyticsManager, AdNetworkSettings? settings = null)
    {
        _analyticsManager = analyticsManager;
        _config = AdsConfig.Parse(configJson, settings);
        foreach (var format in BannerFormats) _bannerAds[format] = new LazyBannerAd();
        foreach (var format in FullScreenFormats)
        {
            var lazy = new LazyFullScreenAd(_displayCapper);
            _fullScreenAds[format] = new AdEntry(new AnalyticsFullScreenAd(lazy, _analyticsManager, format), ad => lazy.Ad = ad, lazy.Release);
        }
    }

    public Task<bool> Initialize() => _initializer ??= InitializeImpl();

    /// <summary>Lets go of the networks' ads, which the plugins keep for the whole run and would hand to another
    /// ads manager: the six ads detach from them and an initialisation still under way attaches nothing more.</summary>
    public void Destroy()
    {
        _destroyed = true;
        foreach (var banner in _bannerAds.Values) banner.Release();
        foreach (var entry in _fullScreenAds.Values) entry.Release();
    }

    public IBannerAd BannerAd => _bannerAds[AdFormat.Banner];
    public IBannerAd RectangleAd => _bannerAds[AdFormat.Rectangle];
    public IFullScreenAd AppOpenAd => _fullScreenAds[AdFormat.AppOpen].Ad;
    public IFullScreenAd InterstitialAd => _fullScreenAds[AdFormat.Interstitial].Ad;
    public IFullScreenAd RewardedInterstitialAd => _fullScreenAds[AdFormat.RewardedInterstitial].Ad;
    public IFullScreenAd RewardedAd => _fullScreenAds[AdFormat.Rewarded].Ad;

    // An instance that yields no ad ends the initialisation with its error: the formats before it keep their ads.
    async Task<bool> InitializeImpl()
    {
        await _config.Initialize();
        foreach (var format in BannerFormats)
            if (!_destroyed && _config.CreateAd(format) is IBannerAd ad) _bannerAds[format].Ad = ad;
        foreach (var format in FullScreenFormats)
            if (!_destroyed && _config.CreateAd(format) is IFullScreenAd ad) _fullScreenAds[format].Initializer(ad);
        return true;
    }

    sealed record AdEntry(IFullScreenAd Ad, Action<IFullScreenAd> Initializer, Action Release);
}
