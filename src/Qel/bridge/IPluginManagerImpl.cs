namespace Qel.Internal;

/// <summary>The binding to the native plugin manager class.</summary>
public interface IPluginManagerImpl
{
    void InitializePlugins(string version);
    void AddPlugin(string name);
    void RemovePlugin(string name);
}
