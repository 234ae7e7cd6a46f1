using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>
/// What every simulated network shares: its initialisation, its banners (created by id, each answering tags of
/// its own under the network's banner prefix) and the tags it lets go of when the package removes it.
/// </summary>
public abstract class SimulatedNetwork : INativePlugin
{
    readonly string _bannerPrefix;
    bool _initializeFailed;

    protected SimulatedNetwork(HostMessageBridge bridge, SimulatedAds ads, string name, string network, string bannerPrefix)
    {
        Bridge = bridge;
        Ads = ads;
        Name = name;
        Network = network;
        _bannerPrefix = bannerPrefix;
        Tags = new NativeTags(bridge);
        Tags.AnswerLater(Tag("Initialize"), (_, reply) => Initialize(reply));
        Tags.Answer(Tag("CreateBannerAd"), CreateBanner);
        Tags.Answer(Tag("GetBannerAdSize"), m => NativeMessages.Size(BannerSizes.Of(network, ParseSize(m))));
        Tags.Answer(Tag("DestroyAd"), m => Destroy(m) ? "true" : "false");
    }

    public string Name { get; }
    /// <summary>The network's text name, "ad_mob" and so on.</summary>
    public string Network { get; }
    public bool Initialized { get; private set; }

    protected HostMessageBridge Bridge { get; }
    protected SimulatedAds Ads { get; }
    internal NativeTags Tags { get; }
    internal Dictionary<string, NativeAdUnit> Units { get; } = new();

    /// <summary>The network's own bridge tag for an operation: "AdMobBridge" + "Initialize".</summary>
    protected string Tag(string operation) => Name + "Bridge" + operation;

    protected AdContent NewContent(string adId, AdKind kind) => new(Ads, Network, adId, kind, () => _initializeFailed);

    void Initialize(Action<string> reply) => Ads.Later(Ads.Settings.LatencySeconds, () =>
    {
        var ok = Ads.Settings.InitializeSucceeds;
        Initialized = ok;
        _initializeFailed = !ok;
        reply(ok ? "true" : "false");
        if (ok) OnInitialized();
    });

    protected virtual void OnInitialized() { }

    string CreateBanner(string message)
    {
        var request = NativeMessages.Read<CreateBannerPayload>(message, Tag("CreateBannerAd"));
        if (Ads.Settings.RefusedAdIds.Contains(request.AdId)) return "false";
        if (Units.ContainsKey(request.AdId)) return "true";
        var size = BannerSizes.Of(Network, request.AdSize);
        Units[request.AdId] = new NativeAdUnit(Bridge, Ads, _bannerPrefix, NewContent(request.AdId, AdKind.Banner), size);
        return "true";
    }

    /// <summary>Creates a full-screen unit answering tags under <paramref name="prefix"/>; false when refused.</summary>
    protected bool CreateFullScreen(string adId, string prefix, AdKind kind)
    {
        if (Ads.Settings.RefusedAdIds.Contains(adId)) return false;
        if (!Units.ContainsKey(adId)) Units[adId] = new NativeAdUnit(Bridge, Ads, prefix, NewContent(adId, kind), null);
        return true;
    }

    bool Destroy(string adId)
    {
        if (!Units.Remove(adId, out var unit)) return false;
        unit.Dispose();
        return true;
    }

    static int ParseSize(string message) => int.TryParse(message, out var size) ? size : -1;

    public virtual void Dispose()
    {
        Tags.Release();
        foreach (var unit in Units.Values) unit.Dispose();
        Units.Clear();
    }
}
