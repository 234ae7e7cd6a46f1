/*
 * Checks how the plugin manager starts the native half and how it creates, reuses and forgets
 * plugins. A plugin has a managed part, made by a function registered for its interface, and a
 * native part, made by a factory under the same name. The manager hands the managed part a
 * destroyer, and calling it removes the plugin so that the next request builds both parts again.
 */
using Orbo.Platform.Native;

namespace Qel.Tests.Bridge;

public interface IProbe : IPlugin
{
    IMessageBridge Bridge { get; }
    void Destroy();
}

/// <summary>
/// Keeps what the manager passes in so that tests can inspect it; Destroy does nothing but call the
/// manager's destroyer.
/// </summary>
sealed class Probe(IMessageBridge bridge, ILogger logger, Action destroyer) : IProbe
{
    public IMessageBridge Bridge { get; } = bridge;
    public ILogger Logger { get; } = logger;
    public void Destroy() => destroyer();
}

/// <summary>
/// Deliberately never registered, so that asking for it shows how an unknown plugin is reported.
/// </summary>
interface IUnknownPlugin : IPlugin;

sealed class NativeProbe : INativePlugin
{
    public string Name => "Probe";
    public void Dispose() { }
}

public sealed class PluginManagerTests : IDisposable
{
    readonly BridgeGame _game = new();
    /// <summary>
    /// Counts how often the native factory runs, which tells a reused plugin from a rebuilt one.
    /// </summary>
    int _nativeProbes;

    public PluginManagerTests()
    {
        _game.Native.PluginManager.RegisterFactory("Probe", _ =>
        {
            _nativeProbes++;
            return new NativeProbe();
        });
        // The name must match the native factory's name above, since it links the two halves.
        // BridgeGame has already initialised the manager by this point.
        PluginManager.AddPluginInfo<IProbe>("Probe", (b, l, d) => new Probe(b, l, d));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Initialising_starts_the_native_half_in_order_with_the_package_version_and_the_window()
    {
        Assert.Equal(PluginManager.Version, _game.Native.PluginManager.Version);
        Assert.Equal("2.10.3", PluginManager.Version);
        Assert.Same(_game.Game.Host, _game.Native.PluginManager.Activity);
        Assert.True(_game.Native.MessageBridge.IsInitialized);
        Assert.True(_game.Native.Thread.IsInitialized);
        Assert.NotNull(_game.Game.Host.Scenes.Find("Qel-x Main Thread Dispatcher"));
    }

    [Fact]
    public void A_plugin_is_made_once_until_it_destroys_itself_and_then_made_afresh()
    {
        var first = PluginManager.CreatePlugin<IProbe>();
        Assert.Same(first, PluginManager.CreatePlugin<IProbe>());
        Assert.Same(_game.Bridge, first.Bridge);
        Assert.Equal(1, _nativeProbes);
        Assert.Equal(["Probe"], _game.Native.PluginManager.Plugins);

        first.Destroy();
        // Destroying twice must be harmless: the second call neither throws nor brings anything
        // back to the native list.
        first.Destroy();
        Assert.Empty(_game.Native.PluginManager.Plugins);

        var second = PluginManager.CreatePlugin<IProbe>();
        Assert.NotSame(first, second);
        Assert.Equal(2, _nativeProbes);
        Assert.Equal(["Probe"], _game.Native.PluginManager.Plugins);
    }

    [Fact]
    public void A_plugin_outside_the_table_is_a_programming_fault()
    {
        var fault = Assert.Throws<KeyNotFoundException>(() => PluginManager.CreatePlugin<IUnknownPlugin>());
        Assert.Contains("IUnknownPlugin", fault.Message);
        // The lookup fails before the native side is involved, so no half-made plugin is left
        // there.
        Assert.Empty(_game.Native.PluginManager.Plugins);
    }
}
