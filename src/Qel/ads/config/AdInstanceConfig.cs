using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface IAdInstanceConfig<out T> where T : IAd
{
    /// <summary>The instance's ad, or none when its network gave no ad of this kind.</summary>
    T? CreateAd(INetworkConfigManager manager);
}

/// <summary>An instance is one ad unit ({"network", "id"}) or, as an array, a waterfall of instances.</summary>
public static class AdInstanceConfig<T> where T : class, IAd
{
    public static IAdInstanceConfig<T> Parse(AdFormat format, JToken node, INetworkConfigManager networks) => node switch
    {
        JArray members => Waterfall(members.Select(m => Parse(format, m, networks)).ToList()),
        JObject single => new SingleInstanceConfig<T>(format, single, networks),
        _ => throw AdsConfigUtils.Invalid(node.Path, $"is neither an object nor an array: {node.ToString(Newtonsoft.Json.Formatting.None)}"),
    };

    static IAdInstanceConfig<T> Waterfall(List<IAdInstanceConfig<T>> members)
    {
        if (typeof(T) == typeof(IBannerAd))
            return (IAdInstanceConfig<T>)(object)new WaterfallInstanceConfig<IBannerAd, MultiBannerAd>(members.Cast<IAdInstanceConfig<IBannerAd>>());
        return (IAdInstanceConfig<T>)(object)new WaterfallInstanceConfig<IFullScreenAd, MultiFullScreenAd>(members.Cast<IAdInstanceConfig<IFullScreenAd>>());
    }
}

public sealed class SingleInstanceConfig<T> : IAdInstanceConfig<T> where T : class, IAd
{
    readonly AdFormat _format;
    readonly AdNetwork _network;
    readonly string _id;

    /// <summary>An ad unit on a network that is not listed could never be served: that fails the parse.</summary>
    public SingleInstanceConfig(AdFormat format, JToken node, INetworkConfigManager networks)
    {
        _format = format;
        var network = AdsConfigUtils.Required(node, "network");
        _network = AdsConfigUtils.KnownNetwork(network);
        if (!networks.Lists(_network))
            throw AdsConfigUtils.Invalid(network.Path, $"names the network {network.ToString(Newtonsoft.Json.Formatting.None)}, which \"networks\" does not list");
        _id = AdsConfigUtils.OptionalText(node, "id") ?? "";
    }

    public T? CreateAd(INetworkConfigManager manager) => manager.CreateAd(_network, _format, _id) as T;
}

/// <summary>A waterfall: a multi-network ad with each member's ad, in priority order.</summary>
public sealed class WaterfallInstanceConfig<T, TMulti>(IEnumerable<IAdInstanceConfig<T>> instances) : IAdInstanceConfig<T>
    where T : class, IAd
    where TMulti : T, IMultiAd<T>, new()
{
    readonly List<IAdInstanceConfig<T>> _instances = instances.ToList();

    public T? CreateAd(INetworkConfigManager manager)
    {
        var multi = new TMulti();
        foreach (var instance in _instances)
        {
            var member = instance.CreateAd(manager);
            if (member == null) return null;
            multi.AddItem(member);
        }
        return multi;
    }
}
