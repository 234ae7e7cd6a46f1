using Orbo.Engine;
using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>
/// The simulated ad networks of the native half: they share settings, the window they draw in (the activity
/// the package set) and the one full-screen ad that can be on screen.
/// </summary>
public sealed class SimulatedAds
{
    readonly HostPluginManager _plugins;
    readonly List<BannerStrip> _banners = new();

    public SimulatedAds(HostPluginManager plugins, SimulatedAdSettings settings)
    {
        _plugins = plugins;
        Settings = settings;
    }

    public SimulatedAdSettings Settings { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAdOverlay? Overlay { get; private set; }

    public IReadOnlyList<BannerStrip> Banners => _banners;

    /// <summary>The attribution stand-in, once the package added it.</summary>
    public SimulatedAppsFlyer? AppsFlyer { get; internal set; }

    public GameHost Host => _plugins.Activity as GameHost
        ?? throw new InvalidOperationException("simulated ads: there is no window to show ads in (the package sets it when its plugins start)");

    /// <summary>Teaches the native half the ad network and attribution plugins by their native names.</summary>
    public void RegisterPlugins()
    {
        _plugins.RegisterFactory("AdMob", bridge => new SimulatedAdMob(bridge, this));
        _plugins.RegisterFactory("FacebookAds", bridge => new SimulatedFacebookAds(bridge, this));
        _plugins.RegisterFactory("IronSource", bridge => new SimulatedIronSource(bridge, this));
        _plugins.RegisterFactory("UnityAds", bridge => new SimulatedUnityAds(bridge, this));
        _plugins.RegisterFactory("AppsFlyer", bridge => new SimulatedAppsFlyer(bridge, this));
        _plugins.RegisterFactory("AdColony", _ => new SilentNativePlugin("AdColony"));
        _plugins.RegisterFactory("Adjust", _ => new SilentNativePlugin("Adjust"));
    }

    // Unscaled: pausing the game does not stop a network or a video.
    internal void Later(double seconds, Action action, object? owner = null) =>
        Host.Scheduler.After(seconds, action, owner, unscaled: true);

    // Answered on the game's thread (the scheduler), from the game's own chances, so a seed fills the same ads.
    internal bool Fills(string network) => Host.Random.Stream(RandomStreams.AdNetworks).NextDouble() < Settings.FillRateOf(network);

    internal bool TryOpen(AdContent content, Action clicked, Action<bool> closed)
    {
        if (Overlay is { IsOpen: true }) return false;
        Overlay = FullScreenAdOverlay.Open(Host, content, Settings.RewardSeconds, clicked, closed);
        return true;
    }

    internal BannerStrip AddBanner(string network, string adId, (int Width, int Height) size, Action clicked)
    {
        var banner = new BannerStrip(Host, network, adId, size, clicked);
        _banners.Add(banner);
        return banner;
    }

    internal void RemoveBanner(BannerStrip banner)
    {
        banner.Destroy();
        _banners.Remove(banner);
    }
}
