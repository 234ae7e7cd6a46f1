/*
 * Runs the real plugins against simulated ad networks and follows an ad from initialisation
 * through load, show and close. The native half works on its own thread, so tests wait with Pump
 * or Finish, which run frames and let its messages arrive, while Step and Advance move game time
 * for overlays, countdowns and load latency. Settings must be changed before the call they are
 * meant to affect. Shows end through the process-wide displayer, so Dispose has to leave it idle.
 */
using System.Numerics;
using Orbo.Platform.Ads;
using Qel.Internal;
using Qel.Tests.Bridge;

namespace Qel.Tests.Ads;

/// <summary>The plugins against the native stand-in: ads load after the latency, show in the window and close.</summary>
public class SimulatedNetworkTests : IDisposable
{
    readonly BridgeGame _game = new();

    /// <summary>
    /// A fill rate of 1 makes loads succeed unless a test says otherwise, and the five-second
    /// reward is what the countdown checks below rely on.
    /// </summary>
    public SimulatedNetworkTests()
    {
        Settings.FillRate = 1;
        Settings.RewardSeconds = 5;
    }

    SimulatedAdSettings Settings => _game.Native.Ads.Settings;
    SimulatedAds Ads => _game.Native.Ads;
    Orbo.Engine.GameHost Host => _game.Game.Host;

    public void Dispose()
    {
        // Closing the overlay makes the native side report the end of the show. Frames must still
        // run for that report to free the shared displayer, so the game is disposed last. The wait
        // gives up after 2 seconds of game time.
        Ads.Overlay?.Close();
        var displayer = MediationManager.Instance.AdDisplayer;
        if (displayer.IsProcessing) _game.Pump(() => !displayer.IsProcessing, 2);
        _game.Dispose();
    }

    /// <summary>
    /// Returns an ad that is ready for one show; after that show the caller has to load it again.
    /// </summary>
    IFullScreenAd LoadedAdMobRewarded()
    {
        var admob = PluginManager.CreatePlugin<IAdMob>();
        Assert.True(_game.Finish(admob.Initialize()));
        var ad = admob.CreateRewardedAd("sim-rewarded")!;
        Assert.True(_game.Finish(ad.Load()));
        return ad;
    }

    [Fact]
    public void A_rewarded_video_shows_over_the_game_and_pays_only_once_its_countdown_has_run()
    {
        var ad = LoadedAdMobRewarded();
        var clicks = 0;
        ad.AddObserver(new AdObserver { OnClicked = () => clicks++ });

        var early = ad.Show();
        // The overlay does not exist until a frame has run after Show.
        Host.Step();
        var overlay = Ads.Overlay!;
        Assert.NotNull(Host.Scenes.Find(FullScreenAdOverlay.RootName));
        Assert.Equal("Reward in 5 s", overlay.Root.FindDeep("adCountdownText")!.RequireComponent<Orbo.Engine.Label>().Text);
        overlay.ClickArea.Click();
        overlay.CloseButton.Click();
        Assert.Equal(AdResult.Canceled, _game.Finish(early));
        Assert.Null(Host.Scenes.Find(FullScreenAdOverlay.RootName));
        // The click comes back as a message of its own and may arrive after the close result, so
        // it gets up to a second of frames.
        _game.Pump(() => clicks == 1, 1);
        Assert.Equal(1, clicks);

        // The first show used up the content. This one fails at once, so its Result can be read
        // without running frames.
        Assert.Equal(AdResult.Failed, ad.Show().Result);
        Assert.True(_game.Finish(ad.Load()));
        var watched = ad.Show();
        // Just past the five-second countdown, so closing now counts as earned, where the same
        // click earlier gave Canceled.
        Host.Advance(5.1);
        Assert.True(Ads.Overlay!.RewardEarned);
        Ads.Overlay.CloseButton.Click();
        Assert.Equal(AdResult.Completed, _game.Finish(watched));
    }

    [Fact]
    public void A_no_fill_ends_the_load_with_the_networks_code_and_message()
    {
        // The rate for a single network takes precedence over the general FillRate of 1 set in the
        // constructor.
        Settings.NetworkFillRates["ad_mob"] = 0;
        var admob = PluginManager.CreatePlugin<IAdMob>();
        var ad = admob.CreateInterstitialAd("sim-interstitial")!;
        var results = new List<AdLoadResult>();
        ad.AddObserver(new AdObserver { OnLoadResult = results.Add });
        Assert.False(_game.Finish(ad.Load()));
        Assert.Equal(("ad_mob", 3, "No fill."), (results.Single().Network, results.Single().ErrorCode, results.Single().ErrorMessage));
        Assert.Equal(AdResult.Failed, ad.Show().Result);
    }

    [Fact]
    public void A_banner_appears_once_loaded_and_visible_at_the_place_the_package_asked_for()
    {
        var admob = PluginManager.CreatePlugin<IAdMob>();
        var banner = admob.CreateBannerAd("sim-banner", AdMobBannerAdSize.Normal)!;
        var strip = Ads.Banners.Single();
        Assert.Equal(new Vector2(640, 100), strip.Size);
        banner.Anchor = new Vector2(0.5f, 1);
        banner.Position = new Vector2(320, 960);
        banner.IsVisible = true;
        // Visible alone is not enough: the strip stays off screen until the load has finished as
        // well.
        Assert.False(strip.OnScreen);

        Assert.True(_game.Finish(banner.Load()));
        Assert.True(strip.OnScreen);
        // The anchor is the middle of the bottom edge, so the top left is 320 - 0.5 * 640 = 0 and
        // 960 - 100 = 860. The scene object sits at the strip's centre with y counted upwards: 320
        // across and 960 - 910 = 50 up.
        Assert.Equal(new Vector2(0, 860), strip.TopLeft);
        Assert.Equal(new Vector3(320, 50, 0), strip.Root.FindDeep("adBanner")!.LocalPosition);

        banner.IsVisible = false;
        Assert.False(strip.OnScreen);
    }

    [Fact]
    public void Unity_and_ironSource_ads_load_and_show_through_their_shared_tags()
    {
        var unity = PluginManager.CreatePlugin<IUnityAds>();
        Assert.True(_game.Finish(unity.Initialize("sim-game", false)));
        var interstitial = unity.CreateInterstitialAd("sim-unity-interstitial")!;
        // These loads report whether content is there now and do not wait for it. The first
        // answers false, and after the latency has passed the second answers true.
        Assert.False(_game.Finish(interstitial.Load()));
        Host.Advance(Settings.LatencySeconds + 0.1);
        Assert.True(_game.Finish(interstitial.Load()));
        var show = interstitial.Show();
        Host.Step();
        Assert.Equal(AdKind.Interstitial, Ads.Overlay!.Content.Kind);
        Ads.Overlay.CloseButton.Click();
        // An interstitial has no reward to miss, so closing it straight away is Completed, while
        // the rewarded video below, closed just as early, is Canceled.
        Assert.Equal(AdResult.Completed, _game.Finish(show));

        var ironSource = PluginManager.CreatePlugin<IIronSource>();
        Assert.True(_game.Finish(ironSource.Initialize("sim-app")));
        var rewarded = ironSource.CreateRewardedAd("any")!;
        Host.Advance(Settings.LatencySeconds + 0.1);
        Assert.True(_game.Finish(rewarded.Load()));
        var video = rewarded.Show();
        Host.Step();
        Ads.Overlay!.CloseButton.Click();
        Assert.Equal(AdResult.Canceled, _game.Finish(video));
    }

    /// <summary>
    /// A failed initialisation shows up as a false load result, not as a null ad or an exception,
    /// so callers can treat it like any other failed load.
    /// </summary>
    [Fact]
    public void A_network_that_failed_to_initialise_still_creates_ads_whose_loads_fail()
    {
        Settings.InitializeSucceeds = false;
        var facebook = PluginManager.CreatePlugin<IFacebookAds>();
        Assert.False(_game.Finish(facebook.Initialize()));
        var ad = facebook.CreateRewardedAd("sim-facebook-rewarded")!;
        Assert.False(_game.Finish(ad.Load()));
    }
}
