using Orbo.Platform.Ads;
using Orbo.Platform.Host;

namespace Orbo.Platform.Native;

/// <summary>
/// The stand-in for the native half of the helper package: its three host classes sharing one callback
/// thread. It knows nothing of the game; its plugins are taught to it by name.
/// </summary>
public sealed class NativeHalf : INativeHost, IDisposable
{
    /// <summary>A native half whose simulated networks take their settings from the process's environment.</summary>
    public NativeHalf() : this(EnvironmentSetting.OfProcess()) { }

    /// <summary>A native half whose simulated networks take their settings from <paramref name="environment"/>.</summary>
    public NativeHalf(EnvironmentSetting environment)
    {
        Callbacks = new CallbackThread();
        MessageBridge = new HostMessageBridge(Callbacks);
        PluginManager = new HostPluginManager(MessageBridge);
        Thread = new HostThread(Callbacks);
        Platform = new NativePlatform(MessageBridge, PluginManager);
        PluginManager.ActivitySet += activity => { if (activity is Orbo.Engine.GameHost host) Serve(host); };
        Ads = new SimulatedAds(PluginManager, SimulatedAdSettings.From(environment));
        Ads.RegisterPlugins();
    }

    public CallbackThread Callbacks { get; }
    public HostMessageBridge MessageBridge { get; }
    public HostPluginManager PluginManager { get; }
    public HostThread Thread { get; }
    /// <summary>The device queries the native half answers without any plugin.</summary>
    public NativePlatform Platform { get; }
    /// <summary>The simulated ad networks and attribution, with the settings tests turn.</summary>
    public SimulatedAds Ads { get; }

    IHostMessageBridge INativeHost.MessageBridge => MessageBridge;
    IHostPluginManager INativeHost.PluginManager => PluginManager;
    IHostThread INativeHost.Thread => Thread;

    // The game the native half now serves: its callbacks are paced by that game's frames and fail into its log.
    void Serve(Orbo.Engine.GameHost host)
    {
        CallbackPacer.Attach(host, Callbacks);
        Callbacks.OnError = e => host.Log.Exception(e, "native callback failed");
    }

    /// <summary>Waits until every callback posted so far has reached the game (tests and automation).</summary>
    public bool WaitIdle(double seconds = 5) => Callbacks.WaitIdle(TimeSpan.FromSeconds(seconds));

    public void Dispose() => Callbacks.Dispose();
}
