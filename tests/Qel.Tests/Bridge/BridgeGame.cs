using Orbo.Platform.Native;
using Qel.Internal;

namespace Qel.Tests.Bridge;

/// <summary>A headless game started the way start-up starts it, over a native half of its own.</summary>
public sealed class BridgeGame : IDisposable
{
    readonly Orbo.Platform.Host.INativeHost _previous = NativeBinding.Host;

    public BridgeGame()
    {
        Native = new NativeHalf();
        NativeBinding.Host = Native;
        Game = new TestGame();
        PluginManager.InitializePlugins();
    }

    public NativeHalf Native { get; }
    public TestGame Game { get; }
    public IMessageBridge Bridge => PluginManager.Bridge;
    public MessageBridge Internal => (MessageBridge)PluginManager.Bridge;

    /// <summary>Lets what the native half sent reach the main thread.</summary>
    public void Deliver()
    {
        Assert.True(Native.WaitIdle());
        Game.Host.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        Native.Dispose();
        NativeBinding.Host = _previous;
    }
}
