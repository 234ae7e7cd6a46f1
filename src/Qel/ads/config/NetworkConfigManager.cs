using Newtonsoft.Json.Linq;

namespace Qel.Internal;

public interface INetworkConfigManager
{
    Task Initialize();
    IAd CreateAd(AdNetwork network, AdFormat format, string id);

    /// <summary>Whether "networks" lists the network, so that its ad units can be served.</summary>
    bool Lists(AdNetwork network);
}

/// <summary>
/// The networks of "networks", started in their order, each waiting for the one before for the start time limit at
/// most. A network listed twice is started once: later entries are checked like the first, then left out with a
/// warning.
/// </summary>
public sealed class NetworkConfigManager : INetworkConfigManager
{
    readonly List<INetworkConfig> _networks = new();
    // Where each started network sits in the document, for the log: "networks[0] (ad_mob)".
    readonly Dictionary<INetworkConfig, string> _places = new();
    readonly double _startTimeLimitSeconds;
    readonly AdClock _clock = AdClock.OfThisGame();

    public NetworkConfigManager(JToken node, AdNetworkSettings? settings = null)
    {
        _startTimeLimitSeconds = (settings ?? AdNetworkSettings.From(_clock.Environment)).StartTimeLimitSeconds;
        var entries = AdsConfigUtils.Entries(node, "networks").Select(entry => (Entry: entry, Config: NetworkConfig.Parse(entry)));
        // Groups come in the order of their first entries, the document's order of the networks.
        foreach (var same in entries.GroupBy(e => e.Config.Network))
        {
            var first = same.First();
            _networks.Add(first.Config);
            _places[first.Config] = Place(first.Entry);
            var repeats = same.Skip(1).Select(r => r.Entry).ToList();
            if (repeats.Count > 0) WarnRepeated(first.Entry, repeats);
        }
    }

    static string Place(JToken entry) => $"{entry.Path} ({entry["network"]})";

    void WarnRepeated(JToken first, List<JToken> repeats) => _clock.Log.Warning(
        $"ads configuration: {repeats[0].Path}{(repeats.Count > 1 ? $" and {repeats.Count - 1} more entries" : "")} " +
        $"repeat the network of {Place(first)}; it is started once");

    public async Task Initialize()
    {
        foreach (var network in _networks) await StartWithinLimit(network);
    }

    // A network that does not answer in time, or fails, holds up no other: its ads are made all the same and their
    // loads fail until it is up.
    async Task StartWithinLimit(INetworkConfig network)
    {
        var name = _places[network];
        Task start;
        try { start = network.Initialize(); }
        catch (Exception e) { start = Task.FromException(e); }
        using var stopWaiting = new CancellationTokenSource();
        var limit = _clock.Wait(_startTimeLimitSeconds, stopWaiting.Token);
        if (await Task.WhenAny(start, limit) != start)
        {
            _clock.Log.Warning($"ads: the network {name} did not start within {_startTimeLimitSeconds:0.###} s; the networks after it start now");
            return;
        }
        stopWaiting.Cancel();
        if (start.Exception is { } failure)
            _clock.Log.Warning($"ads: the network {name} failed to start ({failure.InnerException?.Message ?? failure.Message}); the networks after it start now");
    }

    /// <summary>An ad of a network that is not configured is a <see cref="NullAd"/>.</summary>
    public IAd CreateAd(AdNetwork network, AdFormat format, string id) =>
        _networks.FirstOrDefault(n => n.Network == network)?.CreateAd(format, id) ?? new NullAd();

    public bool Lists(AdNetwork network) => _networks.Any(n => n.Network == network);
}
