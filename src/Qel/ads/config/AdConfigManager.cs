using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface IAdConfigManager
{
    IAd CreateAd(AdFormat format);
}

/// <summary>The entries of "ads"; the first entry of a format serves it, later ones are never used.</summary>
public sealed class AdConfigManager : IAdConfigManager
{
    readonly INetworkConfigManager _manager;
    readonly List<IAdConfig> _ads;

    public AdConfigManager(INetworkConfigManager manager, JToken node)
    {
        _manager = manager;
        _ads = AdsConfigUtils.Entries(node, "ads").Select(entry => AdConfig.Parse(entry, manager)).ToList();
    }

    public IAd CreateAd(AdFormat format) => _ads.FirstOrDefault(a => a.Format == format)?.CreateAd(_manager) ?? new NullAd();
}
