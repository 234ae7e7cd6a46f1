using Orbo.Engine;
using Orbo.Platform.Host;

namespace Qel.Internal;

/// <summary>Binds the native plugin manager: on a phone the Java class, here the native half in <see cref="NativeBinding"/>.</summary>
public sealed class PluginManagerImplAndroid(IHostPluginManager native) : IPluginManagerImpl
{
    public IHostPluginManager Native { get; } = native;

    /// <summary>The activity is the window the native half draws in: the running game host here.</summary>
    public void SetActivity(object? activity) => Native.SetActivity(activity);

    public void InitializePlugins(string version)
    {
        SetActivity(GameHost.Current);
        Native.InitializePlugins(version);
    }

    public void AddPlugin(string name) => Native.AddPlugin(name);

    public void RemovePlugin(string name) => Native.RemovePlugin(name);
}
