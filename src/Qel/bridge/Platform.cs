using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>The device queries only the native side can answer: signing fingerprint, view size, connectivity,
/// asked of the native half of the calling thread's game.</summary>
public static class Platform
{
    sealed class Binding
    {
        public IPlatformImpl? Impl;
    }

    static readonly HostLocal<Binding> PerGame = new(_ => new Binding());

    /// <summary>Called by the plugin initialisation, over its bridge.</summary>
    public static void Initialize(IMessageBridge bridge) => Initialize(GameHost.Require("Qel.Platform"), bridge);

    internal static void Initialize(GameHost host, IMessageBridge bridge) => PerGame.Of(host).Impl = new PlatformImplNative(bridge, host);

    /// <summary>The first SHA-1 fingerprint of the signing certificate, as the native side writes it; "" when there is none.</summary>
    public static string GetSha1Signature() => Impl.GetSha1Signature();

    /// <summary>The game's view in pixels.</summary>
    public static (int Width, int Height) GetViewSize() => Impl.GetViewSize();

    /// <summary>True when the native side reports <paramref name="hostName"/> reachable within <paramref name="timeOut"/> seconds.</summary>
    public static Task<bool> TestConnection(string hostName, float timeOut) => Impl.TestConnection(hostName, timeOut);

    static IPlatformImpl Impl => PerGame.OnThisThread("Qel.Platform").Impl ?? throw new InvalidOperationException(
        "Qel.Platform is used before PluginManager.InitializePlugins()");
}
