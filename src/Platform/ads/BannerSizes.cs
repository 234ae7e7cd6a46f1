namespace Orbo.Platform.Ads;

/// <summary>
/// The pixel sizes each network gives its banner size numbers on this screen (twice the density-free sizes,
/// as the art is drawn). An unknown number gets the standard banner.
/// </summary>
public static class BannerSizes
{
    static readonly (int Width, int Height) Standard = (640, 100);
    static readonly (int Width, int Height) Rectangle = (600, 500);

    static readonly Dictionary<string, (int Width, int Height)[]> Tables = new()
    {
        ["ad_mob"] = [Standard, (640, 200), Standard, Rectangle],
        ["facebook_ads"] = [Standard, (640, 180), (640, 960), Rectangle],
        ["iron_source"] = [Standard, (640, 180), Rectangle],
        ["unity_ads"] = [Standard],
    };

    public static (int Width, int Height) Of(string network, int size) =>
        Tables.TryGetValue(network, out var table) && size >= 0 && size < table.Length ? table[size] : Standard;
}
