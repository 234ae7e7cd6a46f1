using Orbo.Platform.Host;

namespace Orbo.Platform.Native;

/// <summary>The stand-in native plugin manager: creates native plugins by name from the factories it knows.</summary>
public sealed class HostPluginManager : IHostPluginManager
{
    readonly HostMessageBridge _bridge;
    readonly Dictionary<string, Func<HostMessageBridge, INativePlugin>> _factories = new();
    readonly Dictionary<string, INativePlugin> _plugins = new();

    public HostPluginManager(HostMessageBridge bridge) => _bridge = bridge;

    public object? Activity { get; private set; }
    /// <summary>The package version given by "initializePlugins"; null before.</summary>
    public string? Version { get; private set; }
    public IReadOnlyCollection<string> Plugins => _plugins.Keys;

    /// <summary>Teaches the native half a plugin it can create by name.</summary>
    public void RegisterFactory(string name, Func<HostMessageBridge, INativePlugin> factory) => _factories[name] = factory;

    /// <summary>Told of each new activity, so the native half can follow the window it draws in.</summary>
    public event Action<object?>? ActivitySet;

    public void SetActivity(object? activity)
    {
        Activity = activity;
        ActivitySet?.Invoke(activity);
    }

    public void InitializePlugins(string version) => Version = version;

    public void AddPlugin(string name)
    {
        if (Version == null) throw new InvalidOperationException($"native plugins: '{name}' was added before the plugins were initialised");
        if (_plugins.ContainsKey(name)) throw new InvalidOperationException($"native plugins: '{name}' is already added");
        if (!_factories.TryGetValue(name, out var factory))
            throw new ArgumentException($"native plugins: no native plugin named '{name}' (known: {string.Join(", ", _factories.Keys)})");
        _plugins[name] = factory(_bridge);
    }

    public void RemovePlugin(string name)
    {
        if (!_plugins.Remove(name, out var plugin)) throw new ArgumentException($"native plugins: '{name}' is not added");
        plugin.Dispose();
    }

    public INativePlugin? Find(string name) => _plugins.GetValueOrDefault(name);
}
