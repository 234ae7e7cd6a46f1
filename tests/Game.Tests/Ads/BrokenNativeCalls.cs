using Orbo.Platform.Host;

namespace Orbo.Game.Tests.Ads;

/// <summary>The native half with the calls <paramref name="broken"/> picks throwing, as a broken SDK's would.</summary>
internal sealed class BrokenNativeCalls(INativeHost inner, Func<string, bool> broken) : INativeHost, IHostMessageBridge
{
    public IHostMessageBridge MessageBridge => this;
    public IHostPluginManager PluginManager => inner.PluginManager;
    public IHostThread Thread => inner.Thread;

    public void Initialize(IHostMessageBridgeCallback callback) => inner.MessageBridge.Initialize(callback);

    public string Call(string tag, string message) =>
        broken(tag) ? throw new InvalidOperationException($"the native call {tag} broke") : inner.MessageBridge.Call(tag, message);
}
