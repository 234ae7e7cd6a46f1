using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface IAdConfig
{
    AdFormat Format { get; }
    IAd CreateAd(INetworkConfigManager manager);
}

/// <summary>Picks the entry's class by its "format"; an unknown format is an entry that yields no ad.</summary>
public static class AdConfig
{
    public static IAdConfig Parse(JToken node)
    {
        var format = AdsConfigUtils.ParseFormat(AdsConfigUtils.Text(AdsConfigUtils.Required(node, "format", "an ad entry")));
        return format switch
        {
            AdFormat.Banner => new BannerConfig(node),
            AdFormat.Rectangle => new RectangleConfig(node),
            AdFormat.AppOpen => new AppOpenConfig(node),
            AdFormat.Interstitial => new InterstitialConfig(node),
            AdFormat.RewardedInterstitial => new RewardedInterstitialConfig(node),
            AdFormat.Rewarded => new RewardedConfig(node),
            _ => new NullAdConfig(),
        };
    }

    internal static JToken Instance(JToken node) => AdsConfigUtils.Required(node, "instance", "an ad entry");

    internal static Exception NoAd(AdFormat format) =>
        new InvalidOperationException($"ads configuration: the {format} instance yields no ad (its network is not configured, or refused the ad)");
}

/// <summary>A banner-like format: a generic banner with a load interval and a retrier, placed in the game's coordinates.</summary>
public abstract class BannerLikeConfig(AdFormat format, JToken node) : IAdConfig
{
    readonly IntervalConfig _loadConfig = new(node, "load_interval");
    readonly RetrierConfig _retrierConfig = new(node, "reload_params");
    readonly IAdInstanceConfig<IBannerAd> _instance = AdInstanceConfig<IBannerAd>.Parse(format, AdConfig.Instance(node));

    public AdFormat Format { get; } = format;

    public IAd CreateAd(INetworkConfigManager manager)
    {
        var ad = _instance.CreateAd(manager) ?? throw AdConfig.NoAd(Format);
        return new GenericBannerAd(ad, _loadConfig.Create(), _retrierConfig.Create(), Platform.GetViewSize().Height);
    }
}

/// <summary>A full-screen format: a generic full-screen ad with display and load limits, a retrier and the connection test.</summary>
public abstract class FullScreenConfig(AdFormat format, JToken node, bool hasDisplayInterval) : IAdConfig
{
    readonly IntervalConfig _loadConfig = new(node, "load_interval");
    readonly RetrierConfig _retrierConfig = new(node, "reload_params");
    readonly IntervalConfig? _displayConfig = hasDisplayInterval ? new IntervalConfig(node, "interval") : null;
    readonly IAdInstanceConfig<IFullScreenAd> _instance = AdInstanceConfig<IFullScreenAd>.Parse(format, AdConfig.Instance(node));

    public AdFormat Format { get; } = format;

    public IAd CreateAd(INetworkConfigManager manager)
    {
        var ad = _instance.CreateAd(manager) ?? throw AdConfig.NoAd(Format);
        var displayCapper = _displayConfig?.Create() ?? new LockCapper();
        return new GenericFullScreenAd(ad, displayCapper, _loadConfig.Create(), _retrierConfig.Create(), ConnectionCheck.Test);
    }
}

public sealed class BannerConfig(JToken node) : BannerLikeConfig(AdFormat.Banner, node);

public sealed class RectangleConfig(JToken node) : BannerLikeConfig(AdFormat.Rectangle, node);

public sealed class AppOpenConfig(JToken node) : FullScreenConfig(AdFormat.AppOpen, node, hasDisplayInterval: true);

public sealed class InterstitialConfig(JToken node) : FullScreenConfig(AdFormat.Interstitial, node, hasDisplayInterval: true);

/// <summary>Rewarded kinds are never held back by time: the player asked for them.</summary>
public sealed class RewardedInterstitialConfig(JToken node) : FullScreenConfig(AdFormat.RewardedInterstitial, node, hasDisplayInterval: false);

public sealed class RewardedConfig(JToken node) : FullScreenConfig(AdFormat.Rewarded, node, hasDisplayInterval: false);

public sealed class NullAdConfig : IAdConfig
{
    public AdFormat Format => AdFormat.Null;

    public IAd CreateAd(INetworkConfigManager manager) => new NullAd();
}
