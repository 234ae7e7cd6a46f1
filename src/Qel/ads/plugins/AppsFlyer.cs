/*
 * Forwards install-attribution calls to the native side over the bridge and reads no reply, so
 * callers learn nothing of the outcome.
 */
using System.Text.Json.Serialization;

namespace Qel.Internal;

[NativePlugin(typeof(IAppsFlyer), "AppsFlyer")]
public sealed class AppsFlyer : IAppsFlyer
{
    readonly IMessageBridge _bridge;
    readonly ILogger _logger;
    readonly Action _destroyer;

    public AppsFlyer(IMessageBridge bridge, ILogger logger, Action destroyer)
    {
        _bridge = bridge;
        _logger = logger;
        _destroyer = destroyer;
        _logger.Debug("AppsFlyer: constructor");
    }

    public void Initialize(string devKey, string iosAppId) =>
        _bridge.Call("AppsFlyerBridgeInitialize", BridgeJson.Write(new InitializeRequest(devKey, iosAppId)));

    public void StartTracking() => _bridge.Call("AppsFlyerBridgeStartTracking", "");

    /// <summary>
    /// The attribute names are the keys in the JSON sent, so the C# properties can be renamed
    /// freely but these strings must match the native side.
    /// </summary>
    public sealed record InitializeRequest(
        [property: JsonPropertyName("devKey")] string DevKey,
        [property: JsonPropertyName("iosAppId")] string IosAppId);
}
