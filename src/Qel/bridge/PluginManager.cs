using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>
/// Starts the native half once and keeps one managed plugin per plugin interface, each talking to its native
/// counterpart over the one bridge: all of it per game, the game of the calling thread.
/// </summary>
public static class PluginManager
{
    public const string Version = "2.10.3";

    static readonly HostLocal<GamePlugins> PerGame = new(host => new GamePlugins(host));

    static GamePlugins ThisGame => PerGame.OnThisThread("PluginManager");

    /// <summary>The bridge; there is none before <see cref="InitializePlugins"/>.</summary>
    public static IMessageBridge Bridge => ThisGame.Bridge;

    public static ILogger Logger => ThisGame.Logger;

    /// <summary>The first step of start-up, on the main thread, before any service is built.</summary>
    public static void InitializePlugins() => ThisGame.InitializePlugins(Version);

    /// <summary>The plugin for <typeparamref name="T"/>: the one already made, or a new one added on the native side.</summary>
    public static T CreatePlugin<T>() where T : IPlugin => ThisGame.CreatePlugin<T>();

    /// <summary>Adds a row to the game's plugin table (tests teach it plugins of their own).</summary>
    internal static void AddPluginInfo<T>(string nativeName, Func<IMessageBridge, ILogger, Action, T> create) where T : IPlugin =>
        ThisGame.AddPluginInfo(typeof(T), new PluginInfo(nativeName, (b, l, d) => create(b, l, d)));
}
