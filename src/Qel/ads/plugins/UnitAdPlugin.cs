namespace Qel.Internal;

/// <summary>
/// A network whose every ad, banner or full-screen, is created natively by ad id and answers tags of its own
/// (AdMob, the Facebook ads network). Created ads are kept by id in one map.
/// </summary>
public abstract class UnitAdPlugin
{
    protected readonly IMessageBridge _bridge;
    protected readonly ILogger _logger;
    protected readonly Action _destroyer;
    protected readonly string _network;
    protected readonly IAsyncHelper<AdResult> _displayer;
    protected readonly Dictionary<string, IAd> _ads = new();
    readonly string _name;

    protected UnitAdPlugin(IMessageBridge bridge, ILogger logger, Action destroyer, string name, string network)
    {
        _bridge = bridge;
        _logger = logger;
        _destroyer = destroyer;
        _name = name;
        _network = network;
        _displayer = MediationManager.Instance.AdDisplayer;
    }

    public async Task<bool> Initialize() => Utils.ToBool(await _bridge.CallAsync(_name + "BridgeInitialize", ""));

    protected IBannerAd? CreateBanner(string adId, Enum size, string prefix)
    {
        _logger.Debug(NativeBanners.CreationLine(_name, adId, size));
        if (_ads.TryGetValue(adId, out var existing)) return existing as IBannerAd;
        var ad = NativeBanners.Create(_bridge, _logger, _name, prefix, _network, adId, Convert.ToInt32(size), () => DestroyAd(adId));
        if (ad != null) _ads[adId] = ad;
        return ad;
    }

    protected IFullScreenAd? CreateFullScreenAd(string adId, string createMessage, string prefix, Func<string, AdResult> resultParser)
    {
        _logger.Debug($"{_name}: CreateFullScreenAd: id = {adId}");
        if (_ads.TryGetValue(adId, out var existing)) return existing as IFullScreenAd;
        if (!Utils.ToBool(_bridge.Call(createMessage, adId))) return null;
        var ad = new DefaultFullScreenAd(prefix, _bridge, _logger, _displayer, () => DestroyAd(adId), resultParser, _network, adId);
        var guarded = new GuardedFullScreenAd(ad);
        _ads[adId] = guarded;
        return guarded;
    }

    public bool DestroyAd(string adId)
    {
        _logger.Debug($"{_name}: DestroyAd: id = {adId}");
        if (!_ads.ContainsKey(adId) || !Utils.ToBool(_bridge.Call(_name + "BridgeDestroyAd", adId))) return false;
        _ads.Remove(adId);
        return true;
    }
}

/// <summary>How close messages read: interstitials always complete; rewarded kinds complete only with "true".</summary>
public static class CloseResults
{
    public static AdResult Completed(string _) => AdResult.Completed;

    public static AdResult RewardEarned(string message) => Utils.ToBool(message) ? AdResult.Completed : AdResult.Canceled;
}
