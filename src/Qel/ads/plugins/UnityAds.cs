/*
 * Connects Unity Ads to the message bridge, keeping banners and full-screen placements in separate
 * maps. Banners follow the common native creation path, while a full-screen ad is a managed object
 * wrapped in a guard, and its load, readiness and show calls pass the placement id under common
 * tags. A show runs from the guard through the displayer to StartShow, which only sends the
 * request; the outcome arrives later as a close or failure event, and Answer resolves the
 * displayer with it. That displayer comes from MediationManager, so the manager must be available
 * before this plugin is constructed.
 */
using System.Text.Json.Serialization;

namespace Qel.Internal;

/// <summary>
/// Unity Ads: banners by id, and full-screen placements by id through shared tags. Its events name the
/// placement; whether a show request is out tells a close that answers it from one that does not.
/// </summary>
[NativePlugin(typeof(IUnityAds), "UnityAds")]
public sealed class UnityAds : IUnityAds
{
    const string Name = "UnityAds";
    const string Network = "unity_ads";

    readonly IMessageBridge _bridge;
    readonly ILogger _logger;
    readonly Action _destroyer;
    readonly IAsyncHelper<AdResult> _displayer;
    readonly Dictionary<string, IBannerAd> _ads = new();
    /// <summary>
    /// Callers get the guarded ad; the inner one is kept because events need DispatchLoaded and
    /// ResultOfClose, which the guard does not expose.
    /// </summary>
    readonly Dictionary<string, (IFullScreenAd Guarded, IUnityFullScreenAd Inner)> _fullScreenAds = new();
    bool _displaying;
    string _adId = "";

    public UnityAds(IMessageBridge bridge, ILogger logger, Action destroyer)
    {
        _bridge = bridge;
        _logger = logger;
        _destroyer = destroyer;
        _displayer = MediationManager.Instance.AdDisplayer;
        _logger.Debug("UnityAds: constructor");
        // The bridge throws when an event arrives under a tag without a handler, so these are
        // registered before any ad can be created.
        bridge.RegisterHandler(OnLoaded, "UnityAdsBridgeOnLoaded");
        bridge.RegisterHandler(OnFailedToShow, "UnityAdsBridgeOnFailedToShow");
        bridge.RegisterHandler(OnClosed, "UnityAdsBridgeOnClosed");
    }

    internal IMessageBridge Bridge => _bridge;

    /// <summary>A show request is out and no close or show failure has answered it yet.</summary>
    public bool IsDisplaying => _displaying;

    /// <summary>
    /// The reply comes back under a generated callback tag, and only exactly "true" counts as
    /// success.
    /// </summary>
    public async Task<bool> Initialize(string gameId, bool testModeEnabled) =>
        Utils.ToBool(await _bridge.CallAsync("UnityAdsBridgeInitialize", BridgeJson.Write(new InitializeRequest(gameId, testModeEnabled))));

    public IBannerAd? CreateBannerAd(string adId, UnityBannerAdSize adSize)
    {
        _logger.Debug(NativeBanners.CreationLine(Name, adId, adSize));
        // A known id returns its existing banner, so a different adSize on a repeated call has no
        // effect.
        if (_ads.TryGetValue(adId, out var existing)) return existing;
        var ad = NativeBanners.Create(_bridge, _logger, Name, "UnityBannerAd", Network, adId, (int)adSize, () => DestroyAd(adId));
        // A refused creation is not remembered, so the next call asks the native side again.
        if (ad != null) _ads[adId] = ad;
        return ad;
    }

    public IFullScreenAd CreateInterstitialAd(string adId) => CreateFullScreen(adId, () => new UnityInterstitialAd(_displayer, this, adId));

    public IFullScreenAd CreateRewardedAd(string adId) => CreateFullScreen(adId, () => new UnityRewardedAd(_displayer, this, adId));

    IFullScreenAd CreateFullScreen(string adId, Func<IUnityFullScreenAd> create)
    {
        // The first creation fixes the kind: an id made as an interstitial comes back as that
        // interstitial from CreateRewardedAd too.
        if (_fullScreenAds.TryGetValue(adId, out var existing)) return existing.Guarded;
        var inner = create();
        var guarded = new GuardedFullScreenAd(inner);
        _fullScreenAds[adId] = (guarded, inner);
        return guarded;
    }

    /// <summary>
    /// Covers banners only. An unknown id returns false without a native call, and a native refusal
    /// keeps the entry so destruction can be tried again.
    /// </summary>
    public bool DestroyAd(string adId)
    {
        _logger.Debug("UnityAds: DestroyAd: id = " + adId);
        if (!_ads.ContainsKey(adId) || !Utils.ToBool(_bridge.Call("UnityAdsBridgeDestroyAd", adId))) return false;
        _ads.Remove(adId);
        return true;
    }

    internal void StartShow(string adId)
    {
        _adId = adId;
        // Set before the call, so an answer arriving during it is matched to this request.
        _displaying = true;
        try { _bridge.Call("UnityAdsBridgeShowRewardedAd", adId); }
        catch
        {
            // A request that never went out leaves no show to answer.
            _displaying = false;
            throw;
        }
    }

    /// <summary>
    /// Only notifies observers; the guard's loaded state changes through a completed Load, not
    /// through this event.
    /// </summary>
    void OnLoaded(string adId)
    {
        if (_fullScreenAds.TryGetValue(adId, out var ad)) ad.Inner.DispatchLoaded();
    }

    void OnFailedToShow(string message)
    {
        var response = BridgeJson.Read<OnFailedToShowResponse>(message);
        Answer(response.AdId, AdResult.Failed, _ => AdResult.Failed);
    }

    void OnClosed(string message)
    {
        var response = BridgeJson.Read<OnClosedResponse>(message);
        // An interstitial closed with rewarded false gives Completed while a request is out, but
        // Canceled without one, because then the ad's kind is not consulted.
        Answer(response.AdId, response.Rewarded ? AdResult.Completed : AdResult.Canceled, ad => ad.ResultOfClose(response.Rewarded));
    }

    // A close with no show request out still ends whatever show is pending; with one out, only the ad it names.
    void Answer(string adId, AdResult withoutRequest, Func<IUnityFullScreenAd, AdResult> result)
    {
        if (!_displaying)
        {
            if (_displayer.IsProcessing) _displayer.Resolve(withoutRequest);
            return;
        }
        // Cleared before resolving, so a new show started by code that continues from the result
        // keeps its own flag.
        _displaying = false;
        if (_fullScreenAds.TryGetValue(adId, out var ad) && _displayer.IsProcessing) _displayer.Resolve(result(ad.Inner));
    }

    /// <summary>
    /// Records sent through BridgeJson must also be listed in BridgeMessagesJson, which supplies
    /// their type information.
    /// </summary>
    public sealed record InitializeRequest(
        [property: JsonPropertyName("gameId")] string GameId,
        [property: JsonPropertyName("testModeEnabled")] bool TestModeEnabled);

    public sealed record OnFailedToShowResponse(
        [property: JsonPropertyName("ad_id")] string AdId,
        [property: JsonPropertyName("message")] string? Message);

    public sealed record OnClosedResponse(
        [property: JsonPropertyName("ad_id")] string AdId,
        [property: JsonPropertyName("rewarded")] bool Rewarded);
}

/// <summary>A Unity Ads placement shown through the plugin's shared tags.</summary>
public interface IUnityFullScreenAd : IFullScreenAd
{
    void DispatchLoaded();

    /// <summary>The result a close gives this kind of ad.</summary>
    AdResult ResultOfClose(bool rewarded);
}

public abstract class UnityFullScreenAd : ObserverManager<AdObserver>, IUnityFullScreenAd
{
    readonly IAsyncHelper<AdResult> _displayer;
    readonly UnityAds _plugin;
    readonly string _adId;

    protected UnityFullScreenAd(IAsyncHelper<AdResult> displayer, UnityAds plugin, string adId)
    {
        _displayer = displayer;
        _plugin = plugin;
        _adId = adId;
    }

    /// <summary>
    /// StartShow returns once the request is sent; the result is whatever Answer later passes to
    /// the displayer.
    /// </summary>
    public virtual Task<AdResult> Show() => _displayer.Process(() => _plugin.StartShow(_adId), _ => { });

    /// <summary>
    /// Asks the native side on each read, unlike the guard, which remembers the last load.
    /// </summary>
    public virtual bool IsLoaded => Utils.ToBool(_plugin.Bridge.Call("UnityAdsBridgeHasRewardedAd", _adId));

    /// <summary>Asks the network to load without waiting, and answers with what is there now.</summary>
    public virtual Task<bool> Load()
    {
        Utils.NoAwait(() => _plugin.Bridge.CallAsync("UnityAdsBridgeLoadRewardedAd", _adId));
        // A placement still loading answers false here, so the guard stays unloaded until a later
        // Load, such as a retry, finds it ready.
        return Task.FromResult(IsLoaded);
    }

    void IUnityFullScreenAd.DispatchLoaded() => AdEvents.DispatchLoaded(this);

    public abstract AdResult ResultOfClose(bool rewarded);
}

public sealed class UnityInterstitialAd(IAsyncHelper<AdResult> displayer, UnityAds plugin, string adId)
    : UnityFullScreenAd(displayer, plugin, adId)
{
    /// <summary>
    /// The reward flag is ignored, since closing an interstitial counts as a full view.
    /// </summary>
    public override AdResult ResultOfClose(bool rewarded) => AdResult.Completed;
}

public sealed class UnityRewardedAd(IAsyncHelper<AdResult> displayer, UnityAds plugin, string adId)
    : UnityFullScreenAd(displayer, plugin, adId)
{
    public override AdResult ResultOfClose(bool rewarded) => rewarded ? AdResult.Completed : AdResult.Canceled;
}
