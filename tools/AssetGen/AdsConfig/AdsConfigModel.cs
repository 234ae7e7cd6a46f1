namespace AssetGen.AdsConfig;

// The ads configuration document as data: networks to start, then one entry per format.
public sealed record NetworkEntry(string Network, string? AppId = null, int? TimeOut = null);

// One ad unit, or (Waterfall non-empty) an ordered list of them tried in turn.
public sealed record AdInstance(string? Network = null, string? Id = null, IReadOnlyList<AdInstance>? Waterfall = null)
{
    public static AdInstance Single(string network, string id) => new(network, id);

    public static AdInstance InOrder(params AdInstance[] members) => new(Waterfall: members);
}

public sealed record AdEntry(
    string Format,
    AdInstance Instance,
    double? Interval = null,
    double? LoadInterval = null,
    IReadOnlyList<double>? ReloadParams = null);

public sealed record AdsConfigDocument(IReadOnlyList<NetworkEntry> Networks, IReadOnlyList<AdEntry> Ads);
