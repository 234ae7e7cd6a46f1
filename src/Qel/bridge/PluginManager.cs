using Qel.Internal;

namespace Qel;

/// <summary>
/// Starts the native half once and keeps one managed plugin per plugin interface, each talking to its native
/// counterpart over the one bridge.
/// </summary>
public static class PluginManager
{
    public const string Version = "2.10.3";

    static readonly Dictionary<Type, PluginInfo> _pluginInfo = PluginTable.Build(typeof(PluginManager).Assembly);
    static readonly Dictionary<Type, IPlugin> _plugins = new();
    static PluginManagerImplAndroid _impl = new(NativeBinding.Host.PluginManager);
    static Logger? _logger;
    static MessageBridge? _bridge;

    /// <summary>The bridge; there is none before <see cref="InitializePlugins"/>.</summary>
    public static IMessageBridge Bridge => _bridge ?? throw NotInitialized();

    public static ILogger Logger => _logger ?? throw NotInitialized();

    /// <summary>The first step of start-up, on the main thread, before any service is built.</summary>
    public static void InitializePlugins()
    {
        Rebind();
        _logger = new Logger("qel-x");
        _impl.InitializePlugins(Version);
        _bridge = new MessageBridge();
        Thread.Initialize();
        Platform.Initialize(_bridge);
    }

    /// <summary>The plugin for <typeparamref name="T"/>: the one already made, or a new one added on the native side.</summary>
    public static T CreatePlugin<T>() where T : IPlugin
    {
        if (_plugins.TryGetValue(typeof(T), out var existing)) return (T)existing;
        if (!_pluginInfo.TryGetValue(typeof(T), out var info))
            throw new KeyNotFoundException($"no plugin is known for {typeof(T).Name}");
        var bridge = Bridge;
        _impl.AddPlugin(info.NativeName);
        var plugin = (T)info.Create(bridge, Logger, Destroyer(typeof(T), info.NativeName));
        _plugins[typeof(T)] = plugin;
        return plugin;
    }

    /// <summary>Adds a row to the plugin table (tests teach it plugins of their own).</summary>
    internal static void AddPluginInfo<T>(string nativeName, Func<IMessageBridge, ILogger, Action, T> create) where T : IPlugin =>
        _pluginInfo[typeof(T)] = new PluginInfo(nativeName, (b, l, d) => create(b, l, d));

    // A plugin destroys itself once; after that the next CreatePlugin makes a fresh one.
    static Action Destroyer(Type contract, string nativeName)
    {
        var destroyed = false;
        return () =>
        {
            if (destroyed) return;
            destroyed = true;
            _impl.RemovePlugin(nativeName);
            _plugins.Remove(contract);
        };
    }

    // A new native half (a fresh game in the same process) starts with no plugins.
    static void Rebind()
    {
        var native = NativeBinding.Host.PluginManager;
        if (ReferenceEquals(native, _impl.Native)) return;
        _impl = new PluginManagerImplAndroid(native);
        _plugins.Clear();
    }

    static InvalidOperationException NotInitialized() =>
        new("the package's plugins are not initialised: call PluginManager.InitializePlugins() first");
}
