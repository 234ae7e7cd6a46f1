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

    /// <summary>Fails with a <see cref="FormatException"/> naming the value and where it sits when the document is
    /// malformed, when a value cannot be used, or when an ad unit names a network the document does not list.</summary>
    public static AdsConfig Parse(string text, AdNetworkSettings? settings = null)
    {
        JToken root;
        try { root = ReadJson(text ?? ""); }
        catch (JsonException e) { throw new FormatException("ads configuration: not valid JSON: " + e.Message, e); }
        AdsConfigUtils.Entry(root);
        var networks = new NetworkConfigManager(root, settings);
        return new AdsConfig(networks, new AdConfigManager(networks, root));
    }

    // Texts stay texts: an id that looks like a date is not read as one.
    static JToken ReadJson(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var root = JToken.ReadFrom(reader);
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("more text after the document");
        return root;
    }

    public Task Initialize() => _networkManager.Initialize();

    public IAd CreateAd(AdFormat format) => _adManager.CreateAd(format);
}
