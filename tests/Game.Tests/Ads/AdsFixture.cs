using Orbo.Engine;
using Orbo.Manager;
using Orbo.Platform.Ads;
using Orbo.Platform.Native;
using Orbo.UI;
using Qel;
using Qel.Internal;

namespace Orbo.Game.Tests.Ads;

/// <summary>
/// A profile over the native stand-in with its simulated networks, a scene canvas, and the services the ads
/// service reports to, each recording what it was told.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    readonly CallLog _calls = new();

    /// <param name="brokenCalls">Native calls that throw, by tag; none when absent.</param>
    public AdsFixture(Func<string, bool>? brokenCalls = null)
    {
        Profile = new TestProfile();
        NativeBinding.Use(Host, brokenCalls == null ? Native : new BrokenNativeCalls(Native, brokenCalls));
        PluginManager.InitializePlugins();
        Native.Ads.Settings.FillRate = 1;
        Native.Ads.Settings.LatencySeconds = 0.2;
        ServiceLocator.Provide(new FakeAudioManager());
        ServiceLocator.Provide(new BracketLanguage());
        ServiceLocator.Provide(_calls.Recorder<ITrackEventManager>("track"));
        ServiceLocator.Provide(_calls.Recorder<IConversionManager>("conversion"));
        Canvas = Host.Add(new Node("Canvas")).AddComponent<Canvas>();
        Host.Step();
    }

    public NativeHalf Native { get; } = new();
    public TestProfile Profile { get; }
    public GameHost Host => Profile.Host;
    public Canvas Canvas { get; }
    public FakeRemoteConfig Remote { get; } = new();
    public SimulatedAdSettings Settings => Native.Ads.Settings;

    /// <summary>"track TrackAd scene_game ad_start interstitial", "conversion ConversionClickAd", ...</summary>
    public List<string> Calls => _calls.Lines;

    public List<string> Ads => Calls.Where(c => c.StartsWith("track TrackAd") || c.StartsWith("conversion")).ToList();

    public DefaultMultiAdsManager Ready(string config = "{}")
    {
        Remote.Values["ads_config"] = config;
        var manager = new DefaultMultiAdsManager(Profile.Data, Remote);
        var init = manager.Initialize();
        Assert.True(Pump(() => init.IsCompleted));
        Assert.True(init.Result);
        return manager;
    }

    /// <summary>Lets the networks' answers (the connection test first of all) reach the game.</summary>
    public void Settle()
    {
        Assert.True(Native.WaitIdle());
        Host.Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, each only once the native half has delivered
    /// what it sent, so virtual time never outruns its thread; false after <paramref name="seconds"/> of game time.</summary>
    public bool Pump(Func<bool> condition, double seconds = 5)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (condition()) return true;
            Settle();
        }
        return condition();
    }

    public FullScreenAdOverlay AwaitOverlay()
    {
        Assert.True(Pump(() => Native.Ads.Overlay is { IsOpen: true }), "no ad came on screen: " + string.Join(" | ", Calls));
        return Native.Ads.Overlay!;
    }

    public PopupDialog AwaitPopup()
    {
        Assert.True(Pump(() => Canvas.Node.GetComponentInChildren<PopupDialog>() is { IsShown: true }), "no pop-up");
        return Canvas.Node.GetComponentInChildren<PopupDialog>()!;
    }

    public void Dispose()
    {
        Native.Ads.Overlay?.Close();
        var displayer = MediationManager.Of(Host).AdDisplayer;
        if (displayer.IsProcessing) Pump(() => !displayer.IsProcessing, 2);
        Profile.Dispose();
        Native.Dispose();
    }

}
