using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Qel.Internal;

/// <summary>The ads configuration: which networks to start, and which ad units serve each format.</summary>
public sealed class AdsConfig
{
    readonly INetworkConfigManager _networkManager;
    readonly IAdConfigManager _adManager;

    AdsConfig(INetworkConfigManager networkManager, IAdConfigManager adManager)
    {
        _networkManager = networkManager;
        _adManager = adManager;
    }

    /// <summary>Fails with a <see cref="FormatException"/> naming what is wrong when the document is malformed.</summary>
    public static AdsConfig Parse(string text)
    {
        JToken root;
        try { root = JToken.Parse(text); }
        catch (JsonException e) { throw new FormatException("ads configuration: not valid JSON: " + e.Message, e); }
        if (root is not JObject) throw new FormatException("ads configuration: the document is not a JSON object");
        var networks = new NetworkConfigManager(root);
        return new AdsConfig(networks, new AdConfigManager(networks, root));
    }

    public Task Initialize() => _networkManager.Initialize();

    public IAd CreateAd(AdFormat format) => _adManager.CreateAd(format);
}
