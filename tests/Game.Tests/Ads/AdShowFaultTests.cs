/*
 * Makes the native show calls throw and checks that the game still gets its answer and can show
 * again. The fixture wraps the native half with a test on each call's tag, so loading works while
 * showing fails. Each test first waits until both ads are loaded, so that a failure comes from the
 * show and not from a missing ad.
 */
using Orbo.Manager;

namespace Orbo.Game.Tests.Ads;

/// <summary>Shows whose native call breaks: the game is called back all the same, and the next show works.</summary>
public sealed class AdShowFaultTests : IDisposable
{
    const string AdMobOnly = """
        {"networks":[{"network":"ad_mob"}],
         "ads":[{"format":"interstitial","instance":{"network":"ad_mob","id":"i"}},
                {"format":"rewarded","instance":{"network":"ad_mob","id":"v"}}]}
        """;

    /// <summary>
    /// Read again at each native call, so a test can mend the shows midway by clearing it.
    /// </summary>
    bool _showsBreak = true;
    readonly AdsFixture _ads;

    public AdShowFaultTests() => _ads = new AdsFixture(tag => _showsBreak && tag.Contains("_show_"));

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Waits up to 10 s of game time, run frame by frame, for both formats to load.
    /// </summary>
    DefaultMultiAdsManager ReadyAndLoaded()
    {
        var manager = _ads.Ready(AdMobOnly);
        Assert.True(_ads.Pump(() => manager.AdsManager!.InterstitialAd.IsLoaded && manager.AdsManager.RewardedAd.IsLoaded, 10));
        return manager;
    }

    /// <summary>
    /// The broken show counts as closed: the callback runs once, and ad_error follows ad_start with
    /// no conversion reported. The problem logged must name the native call, whose tag ends in the
    /// ad's id. A new ad has to load before the second show, which then goes the normal way.
    /// </summary>
    [Fact]
    public void An_interstitial_whose_show_breaks_still_closes_for_the_game_and_the_next_one_shows()
    {
        var manager = ReadyAndLoaded();
        var closed = 0;
        manager.ShowInterstitial(() => closed++, Track.Category.dialog_booster);
        Assert.True(_ads.Pump(() => closed == 1, 3), "the game was never called back");
        Assert.Equal(["track TrackAd dialog_booster ad_start interstitial", "track TrackAd dialog_booster ad_error interstitial"], _ads.Ads);
        Assert.Contains(_ads.Profile.Problems(), p => p.Contains("the interstitial show broke") && p.Contains("AdMobInterstitialAd_show_i"));

        _showsBreak = false;
        Assert.True(_ads.Pump(() => manager.AdsManager!.InterstitialAd.IsLoaded, 5), "no ad was prepared after the broken show");
        manager.ShowInterstitial(() => closed++, Track.Category.dialog_booster);
        _ads.AwaitOverlay().CloseButton.Click();
        Assert.True(_ads.Pump(() => closed == 2, 3));
    }

    /// <summary>
    /// Shows stay broken for both attempts, so the second proves that the first left nothing stuck.
    /// The cancel callback comes after the pop-up is answered, and the reward is not paid.
    /// </summary>
    [Fact]
    public void A_rewarded_video_whose_show_breaks_explains_it_in_the_pop_up_and_calls_back_canceled_every_time()
    {
        var manager = ReadyAndLoaded();
        var (claimed, canceled) = (0, 0);
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            manager.ShowRewardedVideoAd(() => claimed++, Track.Category.dialog_booster, () => canceled++);
            var popup = _ads.AwaitPopup();
            Assert.Equal("[watch_ads_failed]", popup.Content);
            popup.OnClickOk();
            Assert.True(_ads.Pump(() => canceled == attempt, 3), "the button waiting for its answer was never called back");
            _ads.Host.Advance(0.2);
        }
        Assert.Equal(0, claimed);
        Assert.Contains("track TrackAd dialog_booster ad_error rewarded", _ads.Ads);
    }
}
