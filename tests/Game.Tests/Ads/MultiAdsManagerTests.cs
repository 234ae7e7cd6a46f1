/*
 * Drives DefaultMultiAdsManager over simulated ad networks and checks what the player sees, which
 * callbacks run, and what is tracked. A test gives the fixture a remote configuration, waits for
 * the ads to load, shows one, and then acts on the overlay or pop-up that appears. Answers arrive
 * over several frames, so results are awaited with Pump, while those expected at once are asserted
 * straight after the call. The ad id on screen tells whether the remote or the shipped
 * configuration is in use.
 */
using System.Numerics;
using Orbo.Manager;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Game.Tests.Ads;

public sealed class MultiAdsManagerTests : IDisposable
{
    /// <summary>
    /// One ad for each of four formats on a single network, with one-letter ids that cannot be
    /// confused with the shipped ones, such as sim-admob-rewarded-1. The interstitial's interval is
    /// what caps a second show.
    /// </summary>
    const string AdMobOnly = """
        {"networks":[{"network":"ad_mob"}],
         "ads":[{"format":"banner","instance":{"network":"ad_mob","id":"b"}},
                {"format":"rect","instance":{"network":"ad_mob","id":"r"}},
                {"format":"interstitial","instance":{"network":"ad_mob","id":"i"},"interval":30},
                {"format":"rewarded","instance":{"network":"ad_mob","id":"v"}}]}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own profile,
    /// networks and call log.
    /// </summary>
    readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Waits for the interstitial, the rewarded video and the banner, but not for the rectangle.
    /// The configuration in use must therefore hold those three formats; one without them, such as
    /// an empty ad list, goes through Ready directly.
    /// </summary>
    DefaultMultiAdsManager ReadyAndLoaded(string config = AdMobOnly)
    {
        var manager = _ads.Ready(config);
        var ads = manager.AdsManager!;
        Assert.True(_ads.Pump(() => ads.InterstitialAd.IsLoaded && ads.RewardedAd.IsLoaded && ads.BannerAd.IsLoaded, 10),
            "the ads did not load");
        return manager;
    }

    /// <summary>
    /// An empty object counts as no configuration at all, unlike an object with an empty ad list,
    /// which is taken at its word.
    /// </summary>
    [Fact]
    public void A_remote_configuration_left_at_its_default_falls_back_to_the_shipped_one()
    {
        var manager = ReadyAndLoaded("{}");
        manager.ShowRewardedVideoAd(() => { }, Track.Category.dialog_shop_coin);
        Assert.Equal("sim-admob-rewarded-1", _ads.AwaitOverlay().Content.AdId);
    }

    /// <summary>
    /// Covers three states in turn: not initialised, loaded, and initialised with a configuration
    /// that has no rewarded video. The first and last must answer false instead of failing.
    /// </summary>
    [Fact]
    public void A_rewarded_video_is_ready_only_once_one_has_loaded()
    {
        var manager = new DefaultMultiAdsManager(_ads.Profile.Data, _ads.Remote);
        Assert.False(manager.IsRewardedVideoAdLoad());
        Assert.True(ReadyAndLoaded().IsRewardedVideoAdLoad());
        Assert.False(_ads.Ready("""{"ads":[]}""").IsRewardedVideoAdLoad());
    }

    /// <summary>
    /// The reward callback throws, so a reward paid by mistake would not go unnoticed. The cancel
    /// callback waits for the player: its count is still 0 while the pop-up is open and becomes 1
    /// after OK.
    /// </summary>
    [Fact]
    public void Any_other_remote_text_is_used_as_it_is_and_a_format_it_lacks_explains_itself_in_a_pop_up()
    {
        var manager = _ads.Ready("""{"ads":[]}""");
        var canceled = 0;
        manager.ShowRewardedVideoAd(() => throw new InvalidOperationException("no reward"), Track.Category.dialog_booster, () => canceled++);
        var popup = _ads.AwaitPopup();
        Assert.Equal("[watch_ads_none]", popup.Content);
        Assert.Equal(0, canceled);
        popup.OnClickOk();
        Assert.True(_ads.Pump(() => canceled == 1, 3));
        Assert.Equal(["track TrackAd dialog_booster ad_start rewarded", "track TrackAd dialog_booster ad_not_initialized rewarded"], _ads.Ads);
    }

    /// <summary>
    /// Closing the overlay before the reward time has passed is tracked as ad_cancel, not ad_error,
    /// though the pop-up's text is the same as for a failed show.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_early_pops_up_the_failure_and_calls_back_after_it_hides()
    {
        var manager = ReadyAndLoaded();
        var (claimed, canceled) = (0, 0);
        manager.ShowRewardedVideoAd(() => claimed++, Track.Category.dialog_hourly_gift, () => canceled++);
        _ads.AwaitOverlay().CloseButton.Click();
        var popup = _ads.AwaitPopup();
        Assert.Equal("[watch_ads_failed]", popup.Content);
        popup.OnClickOk();
        Assert.True(_ads.Pump(() => canceled == 1, 3));
        Assert.Equal(0, claimed);
        Assert.Equal(["track TrackAd dialog_hourly_gift ad_start rewarded", "track TrackAd dialog_hourly_gift ad_cancel rewarded"], _ads.Ads);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_pays_without_a_pop_up()
    {
        var manager = ReadyAndLoaded();
        var claimed = 0;
        manager.ShowRewardedVideoAd(() => claimed++, Track.Category.dialog_booster);
        var overlay = _ads.AwaitOverlay();
        // Goes a tenth of a second past the time needed for the reward, so that closing the
        // overlay now pays.
        _ads.Host.Advance(_ads.Settings.RewardSeconds + 0.1);
        overlay.CloseButton.Click();
        Assert.True(_ads.Pump(() => claimed == 1, 3));
        Assert.Null(_ads.Canvas.Node.GetComponentInChildren<Orbo.UI.PopupDialog>());
        Assert.Equal(
            ["track TrackAd dialog_booster ad_start rewarded", "conversion ConversionWatchAd", "track TrackAd dialog_booster ad_done rewarded"],
            _ads.Ads);
    }

    /// <summary>
    /// The video has already loaded when the connection drops, so the refusal comes from a check
    /// made at the show. No overlay opens, and the pop-up says there is nothing to watch, not that
    /// watching failed.
    /// </summary>
    [Fact]
    public void Without_a_connection_a_rewarded_video_is_refused_as_nothing_to_watch()
    {
        var manager = ReadyAndLoaded();
        _ads.Native.Platform.Online = false;
        manager.ShowRewardedVideoAd(() => { }, Track.Category.dialog_shop_coin);
        _ads.Settle();
        Assert.Equal("[watch_ads_none]", _ads.AwaitPopup().Content);
        Assert.Contains("track TrackAd dialog_shop_coin ad_no_internet rewarded", _ads.Ads);
        Assert.Null(_ads.Native.Ads.Overlay);
    }

    /// <summary>
    /// One click on the ad reports two conversions, and the close adds a third ahead of ad_done.
    /// The capped show still calls the game back, since the game waits for that call to go on, and
    /// it is tracked as ad_error.
    /// </summary>
    [Fact]
    public void An_interstitial_is_tracked_around_its_close_and_its_clicks_and_a_second_one_inside_the_interval_is_capped()
    {
        var manager = ReadyAndLoaded();
        var closed = 0;
        manager.ShowInterstitial(() => closed++, Track.Category.scene_game);
        var overlay = _ads.AwaitOverlay();
        overlay.ClickArea.Click();
        overlay.CloseButton.Click();
        Assert.True(_ads.Pump(() => closed == 1, 3));
        // Gives the next interstitial 0.4 s to load, twice the simulated delay but well within the
        // interval of 30, so the second show is held back by the cap and not by a missing ad.
        _ads.Host.Advance(_ads.Settings.LatencySeconds + 0.2);

        manager.ShowInterstitial(() => closed++, Track.Category.dialog_pause);
        _ads.Settle();
        Assert.True(_ads.Pump(() => closed == 2, 3));
        Assert.Equal(
            [
                "track TrackAd scene_game ad_start interstitial", "conversion ConversionClickAd", "conversion ConversionClickIntersitial",
                "conversion ConversionShowInterstitial", "track TrackAd scene_game ad_done interstitial",
                "track TrackAd dialog_pause ad_start interstitial", "track TrackAd dialog_pause ad_error interstitial",
            ],
            _ads.Ads);
    }

    [Fact]
    public void Removing_ads_hides_the_banner_at_once_skips_interstitials_but_not_rewarded_videos()
    {
        var manager = ReadyAndLoaded();
        manager.ShowBannerAd();
        _ads.Settle();
        var banner = _ads.Native.Ads.Banners.Single(b => b.AdId == "b");
        Assert.True(_ads.Pump(() => banner.OnScreen, 5));

        // Setting the property hides the banner and writes the record before it returns; no frame
        // runs between this line and the checks.
        manager.IsRemoveAds = true;
        Assert.False(banner.Visible);
        Assert.Equal("""{"IsRemoveAds":true}""", _ads.Profile.Record(DefaultMultiAdsManager.DATA_KEY));
        manager.ShowBannerAd();
        Assert.False(banner.Visible);

        var closed = 0;
        manager.ShowInterstitial(() => closed++, Track.Category.dialog_setting);
        // The close callback has already run when ShowInterstitial returns. The skipped show also
        // leaves no tracking line, as the final list shows.
        Assert.Equal(1, closed);
        manager.ShowRewardedVideoAd(() => { }, Track.Category.dialog_booster);
        _ads.AwaitOverlay();
        Assert.Equal(["track TrackAd dialog_booster ad_start rewarded"], _ads.Ads);
    }

    [Fact]
    public void The_rectangle_centres_230_pixels_below_the_middle_of_the_view_in_place_of_the_banner()
    {
        // Set before the ads are created, because the expected corner is worked out from a view of
        // this size.
        _ads.Native.Platform.ViewSize = () => (1080, 1920);
        var manager = ReadyAndLoaded();
        manager.ShowBannerAd();
        manager.ShowRectangleAd(Track.Category.scene_game);
        var rectangle = _ads.Native.Ads.Banners.Single(b => b.AdId == "r");
        var banner = _ads.Native.Ads.Banners.Single(b => b.AdId == "b");
        // (540, 730) from the bottom is (540, 1190) from the top; the 600 × 500 rectangle's corner is half a size off.
        Assert.Equal(new Vector2(240, 940), rectangle.TopLeft);
        Assert.True(rectangle.Visible);
        Assert.False(banner.Visible);

        // Hiding the rectangle brings the banner back without another ShowBannerAd, and the
        // rectangle stays loaded for its next show.
        manager.HideRectangleAd();
        Assert.False(rectangle.Visible);
        Assert.True(banner.Visible);
        Assert.True(manager.IsRectangleAdLoad());
    }

    /// <summary>
    /// Either source is enough to keep ads removed, and with neither they stay on. The answer is
    /// written to the manager's own record during initialisation, even when it is false.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_first_run_takes_removed_ads_from_the_previous_editions_save_or_else_the_legacy_key(bool legacy, bool oldSave, bool expected)
    {
        _ads.Profile.Data.Set(DefaultMultiAdsManager.LEGACY_REMOVE_ADS_KEY, legacy);
        if (oldSave)
        {
            OldSave.CanGetOldData = true;
            OldSave.oldData.RemoveAds = true;
        }
        var manager = _ads.Ready(AdMobOnly);
        Assert.Equal(expected, manager.IsRemoveAds);
        // With two dollar signs, doubled braces enclose the inserted value and single ones are
        // plain text, so this reads {"IsRemoveAds":true} or the same with false.
        Assert.Equal($$"""{"IsRemoveAds":{{(expected ? "true" : "false")}}}""", _ads.Profile.Record(DefaultMultiAdsManager.DATA_KEY));
    }

    /// <summary>
    /// One bad value discards the whole remote text, even where the rest is sound: the fourth row
    /// has a valid rewarded video with id v, yet the shipped one is shown. The warning gives the
    /// path to the value, with indexes from zero, so reload_params[2] is the third number. The
    /// time-out of 3000000000 is above the largest 32-bit signed integer, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{"ads":[{"format":"banner"}]}""", "ads[0].instance is missing")]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"g","time_out":3000000000}]}""", "networks[0].time_out is out of range")]
    [InlineData("""{"networks":[{"network":"ad_mob"}],"ads":[{"format":"rect","instance":{"network":"ad_mob"},"reload_params":[1,2,99999999999999999999999]}]}""", "ads[0].reload_params[2] is out of range")]
    [InlineData("""{"networks":[{"network":"ad_mob"}],"ads":[{"format":"banner","instance":[{"network":"admob","id":"b"}]},{"format":"rewarded","instance":{"network":"ad_mob","id":"v"}}]}""", "ads[0].instance[0].network")]
    [InlineData("""{"networks":[{"network":"applovin"}],"ads":[{"format":"rewarded","instance":{"network":"admob","id":"v"}}]}""", "networks[0].network names no network the game knows")]
    [InlineData("not json", "not valid JSON")]
    public void A_remote_configuration_with_a_value_that_cannot_be_used_gives_way_to_the_shipped_one_with_one_warning(string remote, string path)
    {
        var manager = ReadyAndLoaded(remote);
        Assert.Single(_ads.Profile.Problems(), p => p.Contains("the shipped configuration is used instead") && p.Contains(path));
        manager.ShowRewardedVideoAd(() => { }, Track.Category.dialog_shop_coin);
        Assert.Equal("sim-admob-rewarded-1", _ads.AwaitOverlay().Content.AdId);
    }

    /// <summary>
    /// The text itself is valid here; the fault appears when the network turns down id v. The
    /// banner is asked for once, yet the shipped banner must come on screen by itself, and banner b
    /// must not stay visible beside it.
    /// </summary>
    [Fact]
    public void A_remote_configuration_whose_network_refuses_an_ad_unit_gives_way_as_a_whole_and_the_banner_moves_over()
    {
        _ads.Settings.RefusedAdIds.Add("v");
        var manager = _ads.Ready(AdMobOnly);
        manager.ShowBannerAd();
        Assert.True(_ads.Pump(() => manager.AdsManager!.RewardedAd.IsLoaded, 10), "the shipped rewarded video did not load");
        Assert.Single(_ads.Profile.Problems(), p => p.Contains("the shipped configuration is used instead") && p.Contains("Rewarded"));

        Assert.True(_ads.Pump(() => _ads.Native.Ads.Banners.Any(b => b.AdId == "sim-admob-banner-1" && b.OnScreen), 5));
        Assert.DoesNotContain(_ads.Native.Ads.Banners, b => b.AdId == "b" && b.Visible);
        manager.ShowRewardedVideoAd(() => { }, Track.Category.dialog_shop_coin);
        Assert.Equal("sim-admob-rewarded-1", _ads.AwaitOverlay().Content.AdId);
    }

    /// <summary>
    /// Initialize is not called here. Both interstitial kinds run their close callback before
    /// returning, while the rewarded video opens a pop-up and cancels after it is answered.
    /// </summary>
    [Fact]
    public void Before_initialisation_an_interstitial_closes_at_once_and_a_rewarded_video_explains_there_is_none()
    {
        var manager = new DefaultMultiAdsManager(_ads.Profile.Data, _ads.Remote);
        var (closed, claimed, canceled) = (0, 0, 0);
        manager.ShowInterstitial(() => closed++, Track.Category.dialog_booster);
        manager.ShowRewardedInterstitial(() => closed++, Track.Category.dialog_booster);
        Assert.Equal(2, closed);

        manager.ShowRewardedVideoAd(() => claimed++, Track.Category.dialog_hourly_gift, () => canceled++);
        var popup = _ads.AwaitPopup();
        Assert.Equal("[watch_ads_none]", popup.Content);
        popup.OnClickOk();
        Assert.True(_ads.Pump(() => canceled == 1, 3));
        Assert.Equal(0, claimed);
    }
}
