namespace Orbo.Platform.Host;

/// <summary>The native half as the helper package sees it: its three host classes.</summary>
public interface INativeHost
{
    IHostMessageBridge MessageBridge { get; }
    IHostPluginManager PluginManager { get; }
    IHostThread Thread { get; }
}
