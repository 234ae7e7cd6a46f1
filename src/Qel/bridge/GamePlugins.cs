using Orbo.Engine;

namespace Qel.Internal;

/// <summary>
/// One game's plugins: the native plugin manager of its native half, the managed plugin made for each plugin
/// interface, the logger handed to them and the bridge they talk over. The table of plugin classes is the
/// package's; rows a test adds belong to its game only.
/// </summary>
internal sealed class GamePlugins(GameHost host)
{
    static readonly Dictionary<Type, PluginInfo> Table = PluginTable.Build(typeof(PluginManager).Assembly);

    readonly Dictionary<Type, PluginInfo> _addedRows = new();
    readonly Dictionary<Type, IPlugin> _plugins = new();
    PluginManagerImplAndroid? _impl;
    Logger? _logger;
    MessageBridge? _bridge;

    public GameHost Host { get; } = host;

    public IMessageBridge Bridge => _bridge ?? throw NotInitialized();

    public ILogger Logger => _logger ?? throw NotInitialized();

    public void InitializePlugins(string version)
    {
        var native = NativeBinding.Of(Host);
        Rebind(native);
        _logger = new Logger("qel-x", Host.Log);
        _impl!.InitializePlugins(version);
        var thread = LibraryThread.Of(Host);
        _bridge = new MessageBridge(native.MessageBridge, thread);
        thread.Initialize();
        Platform.Initialize(Host, _bridge);
    }

    public T CreatePlugin<T>() where T : IPlugin
    {
        if (_plugins.TryGetValue(typeof(T), out var existing)) return (T)existing;
        if (!_addedRows.TryGetValue(typeof(T), out var info) && !Table.TryGetValue(typeof(T), out info))
            throw new KeyNotFoundException($"no plugin is known for {typeof(T).Name}");
        var bridge = Bridge;
        _impl!.AddPlugin(info.NativeName);
        var plugin = (T)info.Create(bridge, Logger, Destroyer(typeof(T), info.NativeName));
        _plugins[typeof(T)] = plugin;
        return plugin;
    }

    public void AddPluginInfo(Type contract, PluginInfo row) => _addedRows[contract] = row;

    // A plugin destroys itself once; after that the next CreatePlugin makes a fresh one.
    Action Destroyer(Type contract, string nativeName)
    {
        var destroyed = false;
        var impl = _impl!;
        return () =>
        {
            if (destroyed) return;
            destroyed = true;
            impl.RemovePlugin(nativeName);
            _plugins.Remove(contract);
        };
    }

    // A new native half (the game was given another) starts with no plugins.
    void Rebind(Orbo.Platform.Host.INativeHost native)
    {
        if (_impl != null && ReferenceEquals(native.PluginManager, _impl.Native)) return;
        _impl = new PluginManagerImplAndroid(native.PluginManager, Host);
        _plugins.Clear();
    }

    static InvalidOperationException NotInitialized() =>
        new("the package's plugins are not initialised: call PluginManager.InitializePlugins() first");
}
