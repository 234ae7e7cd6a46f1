using Orbo.Platform.Native;
using Qel.Internal;

namespace Qel.Tests.Bridge;

/// <summary>A headless game started the way start-up starts it, over a native half of its own.</summary>
public sealed class BridgeGame : IDisposable
{
    public BridgeGame()
    {
        Native = new NativeHalf();
        Game = new TestGame();
        NativeBinding.Use(Game.Host, Native);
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
    }
}
