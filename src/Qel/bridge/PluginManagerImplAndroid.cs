using Orbo.Platform.Host;

namespace Qel.Internal;

/// <summary>Binds the native plugin manager: on a phone the Java class, here the native half in <see cref="NativeBinding"/>.</summary>
/// <param name="activity">The window the native half draws in: the game host here.</param>
public sealed class PluginManagerImplAndroid(IHostPluginManager native, object activity) : IPluginManagerImpl
{
    public IHostPluginManager Native { get; } = native;

    public void SetActivity(object? activity) => Native.SetActivity(activity);

    public void InitializePlugins(string version)
    {
        SetActivity(activity);
        Native.InitializePlugins(version);
    }

    public void AddPlugin(string name) => Native.AddPlugin(name);

    public void RemovePlugin(string name) => Native.RemovePlugin(name);
}
