/*
 * Drives the simulated ad networks as the game does, through text calls on the native half's
 * message bridge, and checks the messages that come back. The constructor joins a headless host,
 * the native half and a recorder; a test then adds a plugin, creates an ad unit by its bridge tag,
 * lets virtual time pass for loads, and clicks the overlay or banner. Answers arrive on the
 * callback thread, so they are read through Delivered, which waits for it first. A second class
 * checks the pacing that keeps virtual frames from overtaking those callbacks.
 */
using Orbo.Engine;
using Orbo.Platform.Ads;
using Orbo.Platform.Native;

namespace Orbo.Platform.Tests.Ads;

public sealed class SimulatedAdsTests : IDisposable
{
    readonly ScratchFolder _dir = new();
    readonly GameHost _host;
    readonly NativeHalf _native = new();
    readonly Recorder _game = new();

    public SimulatedAdsTests()
    {
        _host = HeadlessHost.Create(_dir.Path);
        _native.PluginManager.SetActivity(_host);
        _native.PluginManager.InitializePlugins("2.10.3");
        _native.MessageBridge.Initialize(_game);
        // With full fill the loads below succeed without depending on chance.
        _native.Ads.Settings.FillRate = 1;
    }

    public void Dispose()
    {
        // The native half goes first because it was given the host, and the folder last because
        // the host was created over it.
        _native.Dispose();
        _host.Dispose();
        _dir.Dispose();
    }

    List<(string Tag, string Message)> Delivered()
    {
        // Messages are delivered on another thread; reading the recorder before it is idle could
        // miss some.
        Assert.True(_native.WaitIdle());
        return _game.Calls.Select(c => (c.Tag, c.Message)).ToList();
    }

    [Fact]
    public void An_admob_unit_answers_its_own_tags_and_reports_load_click_and_close_on_the_callback_thread()
    {
        _native.PluginManager.AddPlugin("AdMob");
        var bridge = _native.MessageBridge;
        Assert.Equal("true", bridge.Call("AdMobBridgeCreateRewardedAd", "R1"));
        Assert.Equal("false", bridge.Call("AdMobRewardedAd_isLoaded_R1", ""));
        bridge.Call("AdMobRewardedAd_load_R1", "");
        // Virtual time, so no real wait: the unit is not loaded before these 0.6 seconds and is
        // loaded after them.
        _host.Advance(0.6);
        Assert.Equal("true", bridge.Call("AdMobRewardedAd_isLoaded_R1", ""));

        bridge.Call("AdMobRewardedAd_show_R1", "");
        var overlay = _native.Ads.Overlay!;
        // Nine taps must give one onClicked message: a shown ad reports its click once.
        for (var tap = 0; tap < 9; tap++) overlay.ClickArea.Click();
        overlay.CloseButton.Click();
        Assert.Equal(
            [("AdMobRewardedAd_onLoaded_R1", ""), ("AdMobRewardedAd_onClicked_R1", ""), ("AdMobRewardedAd_onClosed_R1", "false")],
            Delivered());
        Assert.All(_game.Calls, c => Assert.Equal(_native.Callbacks.ManagedThreadId, c.Thread));

        // Removing the plugin lets go of its tags, its units' included.
        _native.PluginManager.RemovePlugin("AdMob");
        Assert.False(bridge.Answers("AdMobRewardedAd_load_R1"));
        Assert.False(bridge.Answers("AdMobBridgeCreateRewardedAd"));
    }

    [Fact]
    public void A_banner_reports_one_click_for_each_content_it_loaded()
    {
        _native.PluginManager.AddPlugin("AdMob");
        var bridge = _native.MessageBridge;
        bridge.Call("AdMobBridgeCreateBannerAd", """{"adId":"B1","adSize":0}""");
        bridge.Call("AdMobBannerAd_setVisible_B1", "true");
        var banner = _native.Ads.Banners.Single();
        for (var content = 0; content < 2; content++)
        {
            bridge.Call("AdMobBannerAd_load_B1", "");
            _host.Advance(0.6);
            // Six taps in all, three for each of two loads, must give two clicks, so a load is
            // what allows the next click.
            for (var tap = 0; tap < 3; tap++) banner.Button.Click();
        }
        Assert.Equal(2, Delivered().Count(c => c.Tag == "AdMobBannerAd_onClicked_B1"));
    }

    [Fact]
    public void A_show_without_content_and_refused_ids_fail_the_way_networks_report_them()
    {
        _native.PluginManager.AddPlugin("FacebookAds");
        _native.Ads.Settings.RefusedAdIds.Add("bad");
        var bridge = _native.MessageBridge;
        Assert.Equal("false", bridge.Call("FacebookAdsBridgeCreateInterstitialAd", "bad"));
        Assert.Equal("false", bridge.Call("FacebookAdsBridgeCreateBannerAd", """{"adId":"bad","adSize":0}"""));
        bridge.Call("FacebookAdsBridgeCreateInterstitialAd", "I1");
        // I1 was created but never loaded, so the failure comes back as a message and no overlay
        // opens.
        bridge.Call("FacebookInterstitialAd_show_I1", "");
        Assert.Equal([("FacebookInterstitialAd_onFailedToShow_I1", """{"code":0,"message":"the ad is not loaded"}""")], Delivered());
        Assert.Null(_native.Ads.Overlay);
    }

    [Fact]
    public void AppsFlyer_records_its_calls_in_the_profile_without_the_whole_developer_key()
    {
        _native.PluginManager.AddPlugin("AppsFlyer");
        _native.MessageBridge.Call("AppsFlyerBridgeInitialize", """{"devKey":"abcdEFGHijklMNOPqrstu","iosAppId":"1234567"}""");
        _native.MessageBridge.Call("AppsFlyerBridgeStartTracking", "");
        var lines = File.ReadAllLines(_dir.File(SimulatedAppsFlyer.FileName));
        Assert.Equal(2, lines.Length);
        // The key's first four characters are kept and the rest become asterisks.
        Assert.Contains("\"call\":\"initialize\",\"devKey\":\"abcd*****************\",\"iosAppId\":\"1234567\"", lines[0]);
        Assert.Contains("\"call\":\"start_tracking\"", lines[1]);
        Assert.DoesNotContain("EFGH", lines[0]);
        Assert.True(_native.Ads.AppsFlyer!.Tracking);
    }
}

public sealed class CallbackPacerTests : IDisposable
{
    readonly GameHost _host = new(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false });
    readonly NativeHalf _native = new();

    public void Dispose()
    {
        _native.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_virtual_frame_waits_for_the_callbacks_posted_before_it_so_the_clock_cannot_outrun_them()
    {
        _native.PluginManager.SetActivity(_host);
        var delivered = false;
        _native.Callbacks.Post(() =>
        {
            // A real delay, long enough that a step which did not wait would return with delivered
            // still false.
            System.Threading.Thread.Sleep(30);
            delivered = true;
        });
        _host.Step();
        Assert.True(delivered);
        Assert.NotNull(_host.Scenes.Find(CallbackPacer.RootName));
    }
}
