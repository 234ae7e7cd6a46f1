/*
 * Turns one entry of the "networks" configuration into an object that can start that ad network
 * and make its ads. NetworkConfig.Parse reads the entry and returns one of four INetworkConfig
 * classes, each wrapping its own plugin interface. NetworkConfigManager then calls Initialize on
 * the configs it keeps and sends ad requests to CreateAd, which maps the shared AdFormat to a
 * plugin call or to a null ad. CreateAd may run before Initialize has finished, or after it
 * failed, and whichever call needs the plugin first creates it.
 */
using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface INetworkConfig
{
    /// <summary>
    /// May throw at once or return a faulted task: NetworkConfigManager turns both into a logged
    /// warning and goes on to the next network.
    /// </summary>
    Task Initialize();
    /// <summary>
    /// The key by which NetworkConfigManager groups repeated entries and finds the config for an
    /// ad, so it must stay constant for an instance.
    /// </summary>
    AdNetwork Network { get; }
    IAd CreateAd(AdFormat format, string id);
}

/// <summary>Picks the network's class from its entry; the plugin is made when first needed.</summary>
public static class NetworkConfig
{
    /// <summary>What a network answers when its plugin refused the ad: an ad of no format, which the format's config reports.</summary>
    internal static IAd Refused => new NullAd();

    /// <summary>
    /// In seconds, used when the entry has no "time_out".
    /// </summary>
    const int DefaultUnityTimeOut = 30;

    public static INetworkConfig Parse(JToken node)
    {
        var entry = AdsConfigUtils.Entry(node);
        var network = AdsConfigUtils.KnownNetwork(AdsConfigUtils.Required(entry, "network"));
        // Only IronSource and Unity Ads read "app_id", so the other two networks' entries are
        // valid without it. AdNetwork.Null has no arm and would throw.
        return network switch
        {
            AdNetwork.AdMob => new AdMobConfig(),
            AdNetwork.FacebookAds => new FacebookAdsConfig(),
            AdNetwork.IronSource => new IronSourceConfig(AppId(entry)),
            AdNetwork.UnityAds => new UnityAdsConfig(AppId(entry), TimeOut(entry)),
            _ => throw new ArgumentOutOfRangeException(nameof(node), network, "not a network of the configuration"),
        };
    }

    static string AppId(JToken node) => AdsConfigUtils.Text(AdsConfigUtils.Required(node, "app_id"));

    static int TimeOut(JToken node) => AdsConfigUtils.Optional(node, "time_out") is { } value
        ? AdsConfigUtils.WholeSeconds(value)
        : DefaultUnityTimeOut;

    /// <summary>
    /// Returns the exception instead of throwing it, so that each CreateAd can throw it from a
    /// switch arm; a value outside the enum, such as (AdFormat)7, ends here.
    /// </summary>
    internal static Exception UnknownFormat(AdFormat format) =>
        new ArgumentOutOfRangeException(nameof(format), format, "not an ad format");
}

public sealed class AdMobConfig : INetworkConfig
{
    IAdMob? _plugin;

    /// <summary>
    /// Repeated entries are parsed into configs too and then dropped; creating the plugin on first
    /// use keeps those from making one. If creation throws, the field stays null and the next use
    /// tries again.
    /// </summary>
    IAdMob Plugin => _plugin ??= PluginManager.CreatePlugin<IAdMob>();

    public AdNetwork Network => AdNetwork.AdMob;

    public Task Initialize() => Plugin.Initialize();

    public IAd CreateAd(AdFormat format, string id) => format switch
    {
        AdFormat.Banner => Plugin.CreateBannerAd(id, AdMobBannerAdSize.Normal) ?? NetworkConfig.Refused,
        AdFormat.Rectangle => Plugin.CreateBannerAd(id, AdMobBannerAdSize.MediumRectangle) ?? NetworkConfig.Refused,
        AdFormat.AppOpen => Plugin.CreateAppOpenAd(id) ?? NetworkConfig.Refused,
        AdFormat.Interstitial => Plugin.CreateInterstitialAd(id) ?? NetworkConfig.Refused,
        AdFormat.RewardedInterstitial => Plugin.CreateRewardedInterstitialAd(id) ?? NetworkConfig.Refused,
        AdFormat.Rewarded => Plugin.CreateRewardedAd(id) ?? NetworkConfig.Refused,
        AdFormat.Null => new NullAd(),
        _ => throw NetworkConfig.UnknownFormat(format),
    };
}

public sealed class FacebookAdsConfig : INetworkConfig
{
    IFacebookAds? _plugin;

    IFacebookAds Plugin => _plugin ??= PluginManager.CreatePlugin<IFacebookAds>();

    public AdNetwork Network => AdNetwork.FacebookAds;

    public Task Initialize() => Plugin.Initialize();

    /// <summary>
    /// App-open and rewarded interstitial ads get a null full-screen ad without touching the
    /// plugin, so callers still receive an IFullScreenAd whose Show answers.
    /// </summary>
    public IAd CreateAd(AdFormat format, string id) => format switch
    {
        AdFormat.Banner => Plugin.CreateBannerAd(id, FacebookBannerAdSize.BannerHeight50) ?? NetworkConfig.Refused,
        AdFormat.Rectangle => Plugin.CreateBannerAd(id, FacebookBannerAdSize.RectangleHeight250) ?? NetworkConfig.Refused,
        AdFormat.Interstitial => Plugin.CreateInterstitialAd(id) ?? NetworkConfig.Refused,
        AdFormat.Rewarded => Plugin.CreateRewardedAd(id) ?? NetworkConfig.Refused,
        AdFormat.AppOpen or AdFormat.RewardedInterstitial => new NullFullScreenAd(),
        AdFormat.Null => new NullAd(),
        _ => throw NetworkConfig.UnknownFormat(format),
    };
}

public sealed class IronSourceConfig(string appId) : INetworkConfig
{
    readonly string _appId = appId;
    IIronSource? _plugin;

    IIronSource Plugin => _plugin ??= PluginManager.CreatePlugin<IIronSource>();

    public AdNetwork Network => AdNetwork.IronSource;

    public Task Initialize() => Plugin.Initialize(_appId);

    public IAd CreateAd(AdFormat format, string id) => format switch
    {
        AdFormat.Banner => Plugin.CreateBannerAd(id, IronSourceBannerAdSize.Banner) ?? NetworkConfig.Refused,
        AdFormat.Rectangle => Plugin.CreateBannerAd(id, IronSourceBannerAdSize.Rectangle) ?? NetworkConfig.Refused,
        AdFormat.Interstitial => Plugin.CreateInterstitialAd(id) ?? NetworkConfig.Refused,
        AdFormat.Rewarded => Plugin.CreateRewardedAd(id) ?? NetworkConfig.Refused,
        AdFormat.AppOpen or AdFormat.RewardedInterstitial => new NullFullScreenAd(),
        AdFormat.Null => new NullAd(),
        _ => throw NetworkConfig.UnknownFormat(format),
    };
}

public sealed class UnityAdsConfig(string appId, int timeOut) : INetworkConfig
{
    readonly string _appId = appId;
    readonly int _timeOut = timeOut;
    /// <summary>
    /// Taken during construction, so this config has to be built on the thread of its game.
    /// </summary>
    readonly AdClock _clock = AdClock.OfThisGame();
    IUnityAds? _plugin;

    IUnityAds Plugin => _plugin ??= PluginManager.CreatePlugin<IUnityAds>();

    public AdNetwork Network => AdNetwork.UnityAds;

    /// <summary>Whichever ends first: the network's initialisation (test mode off) or the time-out.</summary>
    public Task Initialize() => Task.WhenAny(Plugin.Initialize(_appId, false), _clock.Wait(_timeOut));

    /// <summary>
    /// Rectangle has no plugin call here, as UnityBannerAdSize holds just Normal; a null banner
    /// stands in for it.
    /// </summary>
    public IAd CreateAd(AdFormat format, string id) => format switch
    {
        AdFormat.Banner => Plugin.CreateBannerAd(id, UnityBannerAdSize.Normal) ?? NetworkConfig.Refused,
        AdFormat.Rectangle => new NullBannerAd(),
        AdFormat.Interstitial => Plugin.CreateInterstitialAd(id) ?? NetworkConfig.Refused,
        AdFormat.Rewarded => Plugin.CreateRewardedAd(id) ?? NetworkConfig.Refused,
        AdFormat.AppOpen or AdFormat.RewardedInterstitial => new NullFullScreenAd(),
        AdFormat.Null => new NullAd(),
        _ => throw NetworkConfig.UnknownFormat(format),
    };
}
