using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface INetworkConfigManager
{
    Task Initialize();
    IAd CreateAd(AdNetwork network, AdFormat format, string id);

    /// <summary>Whether "networks" lists the network, so that its ad units can be served.</summary>
    bool Lists(AdNetwork network);
}

/// <summary>The networks of "networks", initialised in their order, each waiting for the one before.</summary>
public sealed class NetworkConfigManager : INetworkConfigManager
{
    readonly List<INetworkConfig> _networks;

    public NetworkConfigManager(JToken node) =>
        _networks = AdsConfigUtils.Entries(node, "networks").Select(NetworkConfig.Parse).ToList();

    public async Task Initialize()
    {
        foreach (var network in _networks) await network.Initialize();
    }

    /// <summary>An ad of a network that is not configured is a <see cref="NullAd"/>.</summary>
    public IAd CreateAd(AdNetwork network, AdFormat format, string id) =>
        _networks.FirstOrDefault(n => n.Network == network)?.CreateAd(format, id) ?? new NullAd();

    public bool Lists(AdNetwork network) => _networks.Any(n => n.Network == network);
}
