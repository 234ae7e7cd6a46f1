using System.Globalization;

namespace Qel.Internal;

/// <summary>How every network creates a native banner: ask the native side, read the banner's size, guard it.</summary>
internal static class NativeBanners
{
    /// <param name="pluginName">"AdMob", "FacebookAds", ...: the log's name and the start of the bridge tags.</param>
    public static GuardedBannerAd? Create(IMessageBridge bridge, ILogger logger, string pluginName, string prefix, string network,
        string adId, int size, Action destroyer)
    {
        var created = bridge.Call(pluginName + "BridgeCreateBannerAd", BridgeJson.Write(new CreateBannerAdRequest(adId, size)));
        if (!Utils.ToBool(created)) return null;
        var reply = bridge.Call(pluginName + "BridgeGetBannerAdSize", size.ToString(CultureInfo.InvariantCulture));
        var nativeSize = BridgeJson.Read<GetBannerAdSizeResponse>(reply);
        var ad = new DefaultBannerAd(prefix, bridge, logger, destroyer, network, adId, (nativeSize.Width, nativeSize.Height));
        return new GuardedBannerAd(ad);
    }

    public static string CreationLine(string pluginName, string adId, Enum size) =>
        string.Format(CultureInfo.InvariantCulture, "{0}: {1}: id = {2} size = {3}", pluginName, "CreateBannerAd", adId, size);
}
