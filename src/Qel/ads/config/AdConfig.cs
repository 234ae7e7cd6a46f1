/*
 * Turns each entry of "ads" into a config object that can later build its ad. Parse picks the
 * class from the entry's format, and the two abstract bases read the remaining members in their
 * field initialisers, so an unusable value fails while the configuration is parsed, before a
 * network starts. CreateAd runs later, once the networks are initialised: it asks the instance for
 * the network's ad and wraps it with cappers and a retrier made for that ad.
 */
using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface IAdConfig
{
    AdFormat Format { get; }
    /// <summary>
    /// AdConfigManager passes the same manager the entry was parsed against, so each ad unit's
    /// network is one that manager lists.
    /// </summary>
    IAd CreateAd(INetworkConfigManager manager);
}

/// <summary>Picks the entry's class by its "format", which must be a format the game knows. Its ad units must be on
/// networks that <paramref name="networks"/> lists.</summary>
public static class AdConfig
{
    public static IAdConfig Parse(JToken node, INetworkConfigManager networks)
    {
        var entry = AdsConfigUtils.Entry(node);
        var format = AdsConfigUtils.KnownFormat(AdsConfigUtils.Required(entry, "format"));
        // KnownFormat has already refused unknown names, so the last arm is reached only if a
        // format gains a name there without a class here.
        return format switch
        {
            AdFormat.Banner => new BannerConfig(entry, networks),
            AdFormat.Rectangle => new RectangleConfig(entry, networks),
            AdFormat.AppOpen => new AppOpenConfig(entry, networks),
            AdFormat.Interstitial => new InterstitialConfig(entry, networks),
            AdFormat.RewardedInterstitial => new RewardedInterstitialConfig(entry, networks),
            AdFormat.Rewarded => new RewardedConfig(entry, networks),
            _ => throw new ArgumentOutOfRangeException(nameof(node), format, "not a format of the configuration"),
        };
    }

    internal static JToken Instance(JToken node) => AdsConfigUtils.Required(node, "instance");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "?? throw".
    /// </summary>
    internal static Exception NoAd(AdFormat format) =>
        new InvalidOperationException($"ads configuration: the {format} instance yields no ad (its network is not configured, or refused the ad)");
}

/// <summary>A banner-like format: a generic banner with a load interval and a retrier, placed in the game's coordinates.</summary>
public abstract class BannerLikeConfig(AdFormat format, JToken node, INetworkConfigManager networks) : IAdConfig
{
    readonly IntervalConfig _loadConfig = new(node, "load_interval");
    readonly RetrierConfig _retrierConfig = new(node, "reload_params");
    readonly IAdInstanceConfig<IBannerAd> _instance = AdInstanceConfig<IBannerAd>.Parse(format, AdConfig.Instance(node), networks);

    public AdFormat Format { get; } = format;

    public IAd CreateAd(INetworkConfigManager manager)
    {
        // One member without an ad makes a whole waterfall null, so this throws even when the
        // other members have theirs.
        var ad = _instance.CreateAd(manager) ?? throw AdConfig.NoAd(Format);
        // The view height is read when the ad is built, not when the entry is parsed.
        return new GenericBannerAd(ad, _loadConfig.Create(), _retrierConfig.Create(), Platform.GetViewSize().Height);
    }
}

/// <summary>A full-screen format: a generic full-screen ad with display and load limits, a retrier and the connection test.</summary>
public abstract class FullScreenConfig(AdFormat format, JToken node, INetworkConfigManager networks, bool hasDisplayInterval) : IAdConfig
{
    readonly IntervalConfig _loadConfig = new(node, "load_interval");
    readonly RetrierConfig _retrierConfig = new(node, "reload_params");
    /// <summary>
    /// Without a display interval the "interval" member is not read at all, so even a malformed one
    /// passes.
    /// </summary>
    readonly IntervalConfig? _displayConfig = hasDisplayInterval ? new IntervalConfig(node, "interval") : null;
    readonly IAdInstanceConfig<IFullScreenAd> _instance = AdInstanceConfig<IFullScreenAd>.Parse(format, AdConfig.Instance(node), networks);

    public AdFormat Format { get; } = format;

    public IAd CreateAd(INetworkConfigManager manager)
    {
        var ad = _instance.CreateAd(manager) ?? throw AdConfig.NoAd(Format);
        // A rewarded entry with "interval": 30 still gets a LockCapper, whose Cap only clears the
        // lock and starts no wait.
        var displayCapper = _displayConfig?.Create() ?? new LockCapper();
        return new GenericFullScreenAd(ad, displayCapper, _loadConfig.Create(), _retrierConfig.Create(), ConnectionCheck.Test);
    }
}

/// <summary>
/// The format given here must match the arm in Parse, because AdConfigManager finds an entry by its
/// Format.
/// </summary>
public sealed class BannerConfig(JToken node, INetworkConfigManager networks) : BannerLikeConfig(AdFormat.Banner, node, networks);

public sealed class RectangleConfig(JToken node, INetworkConfigManager networks) : BannerLikeConfig(AdFormat.Rectangle, node, networks);

public sealed class AppOpenConfig(JToken node, INetworkConfigManager networks) : FullScreenConfig(AdFormat.AppOpen, node, networks, hasDisplayInterval: true);

public sealed class InterstitialConfig(JToken node, INetworkConfigManager networks) : FullScreenConfig(AdFormat.Interstitial, node, networks, hasDisplayInterval: true);

/// <summary>Rewarded kinds are never held back by time: the player asked for them.</summary>
public sealed class RewardedInterstitialConfig(JToken node, INetworkConfigManager networks) : FullScreenConfig(AdFormat.RewardedInterstitial, node, networks, hasDisplayInterval: false);

public sealed class RewardedConfig(JToken node, INetworkConfigManager networks) : FullScreenConfig(AdFormat.Rewarded, node, networks, hasDisplayInterval: false);
