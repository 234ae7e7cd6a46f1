/*
 * Connects ironSource's native side to at most one banner, one interstitial and one rewarded ad at
 * a time. The constructor registers the full-screen handlers once, and each looks up the current
 * ad when its event arrives. The first create call for a kind builds the ad and later calls return
 * the same object. Full-screen ads are kept twice: the bare ad receives events, and its guarded
 * wrapper goes to callers. Shows wait in the process-wide displayer, which the close and failure
 * events resolve.
 */
namespace Qel.Internal;

/// <summary>
/// ironSource: one banner, one interstitial and one rewarded video per process, whatever ids later calls give.
/// Its full-screen events carry no id and go to the current ad of their kind.
/// </summary>
[NativePlugin(typeof(IIronSource), "IronSource")]
public sealed class IronSource : IIronSource
{
    const string Name = "IronSource";
    const string Network = "iron_source";

    readonly IMessageBridge _bridge;
    readonly ILogger _logger;
    readonly Action _destroyer;
    readonly IAsyncHelper<AdResult> _displayer;
    IBannerAd? _bannerAd;
    /// <summary>
    /// Typed as the concrete class because the event handlers call members that the guarded
    /// wrapper's interface does not offer.
    /// </summary>
    IronSourceInterstitialAd? _interstitialAd;
    IFullScreenAd? _sharedInterstitialAd;
    IronSourceRewardedAd? _rewardedAd;
    IFullScreenAd? _sharedRewardedAd;

    public IronSource(IMessageBridge bridge, ILogger logger, Action destroyer)
    {
        _bridge = bridge;
        _logger = logger;
        _destroyer = destroyer;
        _displayer = MediationManager.Instance.AdDisplayer;
        _logger.Debug("IronSource: constructor");
        // Registered before any ad exists; until one is created, the null checks in the handlers
        // drop load and click events.
        RegisterInterstitialEvents();
        RegisterRewardedEvents();
    }

    internal IMessageBridge Bridge => _bridge;

    public async Task<bool> Initialize(string appKey) => Utils.ToBool(await _bridge.CallAsync("IronSourceBridgeInitialize", appKey));

    public IBannerAd? CreateBannerAd(string adId, IronSourceBannerAdSize adSize)
    {
        _logger.Debug(NativeBanners.CreationLine(Name, adId, adSize));
        // The first banner wins: after a call with id "a", a call with id "b" and another size
        // still returns the banner of "a".
        if (_bannerAd != null) return _bannerAd;
        // Create gives null when the native side refuses, which leaves the field empty so that the
        // next call tries again. The size travels as its number, for example Large as 1.
        _bannerAd = NativeBanners.Create(_bridge, _logger, Name, "IronSourceBannerAd", Network, adId, (int)adSize, () => DestroyBannerAd(adId));
        return _bannerAd;
    }

    public IFullScreenAd CreateInterstitialAd(string adId)
    {
        _logger.Debug("IronSource: CreateInterstitialAd: id = " + adId);
        if (_sharedInterstitialAd != null) return _sharedInterstitialAd;
        // Set before the wrapper is returned, so events reach the ad by the time a caller can load
        // it.
        _interstitialAd = new IronSourceInterstitialAd(_displayer, this, Network, adId);
        return _sharedInterstitialAd = new GuardedFullScreenAd(_interstitialAd);
    }

    public IFullScreenAd CreateRewardedAd(string adId)
    {
        if (_sharedRewardedAd != null) return _sharedRewardedAd;
        _rewardedAd = new IronSourceRewardedAd(_displayer, this, Network, adId);
        return _sharedRewardedAd = new GuardedFullScreenAd(_rewardedAd);
    }

    public bool DestroyBannerAd(string adId)
    {
        _logger.Debug("IronSource: DestroyBannerAd: id = " + adId);
        // The field is cleared only after the native side confirms, so a refused destroy keeps the
        // banner in use. With no banner held, the native side is not asked at all.
        if (_bannerAd == null || !Utils.ToBool(_bridge.Call("IronSourceBridgeDestroyAd", adId))) return false;
        // Lets the next CreateBannerAd build a new banner, possibly with another id.
        _bannerAd = null;
        return true;
    }

    void RegisterInterstitialEvents()
    {
        On("IronSourceBridgeOnInterstitialAdLoaded", _ => _interstitialAd?.OnLoaded());
        On("IronSourceBridgeOnInterstitialAdFailedToLoad", m => _interstitialAd?.OnFailedToLoad(BridgeJson.Read<NativeFailure>(m)));
        On("IronSourceBridgeOnInterstitialAdFailedToShow", _ => { if (_interstitialAd != null) ResolveShow(AdResult.Failed); });
        On("IronSourceBridgeOnInterstitialAdClicked", _ => _interstitialAd?.DispatchClicked());
        On("IronSourceBridgeOnInterstitialAdClosed", _ => ResolveShow(AdResult.Completed));
    }

    void RegisterRewardedEvents()
    {
        // Goes straight to the observers, since a rewarded load never waits and there is no
        // pending task to end.
        On("IronSourceBridgeOnRewardedAdLoaded", _ => _rewardedAd?.DispatchLoaded());
        On("IronSourceBridgeOnRewardedAdFailedToShow", _ => { if (_rewardedAd != null) ResolveShow(AdResult.Failed); });
        On("IronSourceBridgeOnRewardedAdClicked", _ => _rewardedAd?.DispatchClicked());
        // Unlike the interstitial, whose close always means Completed, the result here depends on
        // the message.
        On("IronSourceBridgeOnRewardedAdClosed", m => ResolveShow(CloseResults.RewardEarned(m)));
    }

    void On(string tag, Action<string> handler) => _bridge.RegisterHandler(handler, tag);

    void ResolveShow(AdResult result)
    {
        // Resolve may only be called while a show is pending, so late or repeated events are
        // ignored.
        if (_displayer.IsProcessing) _displayer.Resolve(result);
    }
}

/// <summary>ironSource's one interstitial: loads on request, shows by id.</summary>
public class IronSourceInterstitialAd : ObserverManager<AdObserver>, IFullScreenAd
{
    readonly IAsyncHelper<AdResult> _displayer;
    readonly IronSource _plugin;
    readonly string _network;
    readonly string _adId;
    readonly AsyncHelper<bool> _loader = new();

    public IronSourceInterstitialAd(IAsyncHelper<AdResult> displayer, IronSource plugin, string network, string adId)
    {
        _displayer = displayer;
        _plugin = plugin;
        _network = network;
        _adId = adId;
    }

    /// <summary>
    /// The id goes along only with the show; loading and the availability check send an empty
    /// message.
    /// </summary>
    public virtual Task<AdResult> Show() =>
        _displayer.Process(() => _plugin.Bridge.Call("IronSourceBridgeShowInterstitialAd", _adId), _ => { });

    public virtual bool IsLoaded => Utils.ToBool(_plugin.Bridge.Call("IronSourceBridgeHasInterstitialAd", ""));

    public virtual Task<bool> Load() => _loader.Process(() => _plugin.Bridge.Call("IronSourceBridgeLoadInterstitialAd", ""), _ => { });

    internal void OnLoaded() => NativeAdEvents.Loaded(this, _loader, _network);

    internal void OnFailedToLoad(NativeFailure failure) => NativeAdEvents.FailedToLoad(this, _loader, _network, failure);
}

/// <summary>ironSource's one rewarded video: the network loads it by itself, so a load only reads availability.</summary>
public class IronSourceRewardedAd : ObserverManager<AdObserver>, IFullScreenAd
{
    readonly IAsyncHelper<AdResult> _displayer;
    readonly IronSource _plugin;
    readonly string _network;
    readonly string _adId;

    public IronSourceRewardedAd(IAsyncHelper<AdResult> displayer, IronSource plugin, string network, string adId)
    {
        _displayer = displayer;
        _plugin = plugin;
        _network = network;
        _adId = adId;
    }

    public string Network => _network;

    public virtual Task<AdResult> Show() =>
        _displayer.Process(() => _plugin.Bridge.Call("IronSourceBridgeShowRewardedAd", _adId), _ => { });

    public virtual bool IsLoaded => Utils.ToBool(_plugin.Bridge.Call("IronSourceBridgeHasRewardedAd", ""));

    /// <summary>
    /// Completes at once with the current availability and sends no load request, so false means
    /// not available yet and a later call may give true.
    /// </summary>
    public virtual Task<bool> Load() => Task.FromResult(IsLoaded);
}
