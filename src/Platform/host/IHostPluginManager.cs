namespace Orbo.Platform.Host;

/// <summary>The native plugin manager: the ad networks and attribution live behind named native plugins.</summary>
public interface IHostPluginManager
{
    /// <summary>"setActivity": the window the native half draws its overlays in (may be null headless).</summary>
    void SetActivity(object? activity);

    /// <summary>"initializePlugins": after this, plugins may be added.</summary>
    void InitializePlugins(string version);

    /// <summary>"addPlugin": creates the native plugin, which then answers its tags.</summary>
    void AddPlugin(string name);

    /// <summary>"removePlugin": the native plugin is gone and its tags are no longer answered.</summary>
    void RemovePlugin(string name);
}
