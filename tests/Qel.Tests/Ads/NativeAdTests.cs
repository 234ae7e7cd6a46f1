/*
 * Checks how the full-screen and banner ads turn calls into bridge messages and bridge events into
 * results. A RecordingBridge takes the place of the native side: a test calls the ad, plays the
 * native answer with Raise, then looks at the returned task, the observers and the recorded calls.
 * Raise runs the handler synchronously, so a task's Result can be read on the next line, while a
 * task left pending would block there.
 */
using System.Numerics;
using Qel.Internal;

namespace Qel.Tests.Ads;

public class NativeAdTests : IDisposable
{
    readonly TestGame _game = new();
    readonly RecordingBridge _bridge = new();
    /// <summary>
    /// Shared by the full-screen ads a test builds, which is what makes a second show join the
    /// first.
    /// </summary>
    readonly AsyncHelper<AdResult> _displayer = new();
    readonly Logger _logger = new("qel-x");

    public void Dispose() => _game.Dispose();

    DefaultFullScreenAd FullScreen(string prefix = "AdMobRewardedAd", string id = "U1") =>
        new(prefix, _bridge, _logger, _displayer, () => { }, CloseResults.RewardEarned, "ad_mob", id);

    /// <summary>
    /// The ad registers handlers under tags made of prefix and id, and RecordingBridge throws on a
    /// duplicate tag, so two banners in one test need different ids. The pair is the size in pixels
    /// that placement starts from.
    /// </summary>
    DefaultBannerAd Banner(string id = "U1") => new("AdMobBannerAd", _bridge, _logger, () => { }, "ad_mob", id, (320, 50));

    [Fact]
    public void Tags_join_prefix_operation_and_id_with_nothing_between()
    {
        var tags = new MessageHelper("AdMobBannerAd", "U1");
        Assert.Equal(
            ["AdMobBannerAd_load_U1", "AdMobBannerAd_setVisible_U1", "AdMobBannerAd_isLoaded_U1", "AdMobBannerAd_onFailedToLoad_U1", "AdMobBannerAd_onClosed_U1"],
            [tags.Load, tags.SetVisible, tags.IsLoaded, tags.OnFailedToLoad, tags.OnClosed]);
    }

    /// <summary>
    /// Both callers wait on the one request sent, so a single native event completes both tasks.
    /// </summary>
    [Fact]
    public void Two_loads_before_the_answer_send_one_request_and_both_get_true_with_one_load_result()
    {
        var ad = FullScreen();
        var results = new List<AdLoadResult>();
        var loadedEvents = 0;
        ad.AddObserver(new AdObserver { OnLoadResult = results.Add, OnLoaded = () => loadedEvents++ });
        var first = ad.Load();
        var second = ad.Load();
        _bridge.Raise("AdMobRewardedAd_onLoaded_U1");
        Assert.True(first.Result && second.Result);
        Assert.Single(_bridge.Sent("AdMobRewardedAd_load_U1"));
        Assert.Equal(("ad_mob", true), (results.Single().Network, results.Single().Result));

        // A network that loads again by itself: observers hear of it, but there is no load result.
        _bridge.Raise("AdMobRewardedAd_onLoaded_U1");
        Assert.Equal((1, 2), (results.Count, loadedEvents));
    }

    /// <summary>
    /// The same event is raised twice. With no load pending it yields no result; after Load it ends
    /// the task with false and hands code 3 and its message to the observer.
    /// </summary>
    [Fact]
    public void A_load_failure_reports_code_and_message_only_to_a_pending_load()
    {
        var ad = Banner();
        var results = new List<AdLoadResult>();
        ad.AddObserver(new AdObserver { OnLoadResult = results.Add });
        _bridge.Raise("AdMobBannerAd_onFailedToLoad_U1", """{"code":3,"message":"No fill."}""");
        Assert.Empty(results);

        var load = ad.Load();
        _bridge.Raise("AdMobBannerAd_onFailedToLoad_U1", """{"code":3,"message":"No fill."}""");
        Assert.False(load.Result);
        Assert.Equal((false, 3, "No fill."), (results[0].Result, results[0].ErrorCode, results[0].ErrorMessage));
        Assert.Contains(_game.Lines(Orbo.Engine.LogLevel.Info),
            l => l == "qel-x: DefaultBannerAd: OnFailedToLoad: prefix = AdMobBannerAd id = U1 loading = True message = No fill.");
    }

    /// <summary>
    /// Only the exact lower-case text pays the reward. "True", as C# would print a bool, counts as
    /// a cancel.
    /// </summary>
    [Theory]
    [InlineData("true", AdResult.Completed)]
    [InlineData("false", AdResult.Canceled)]
    [InlineData("True", AdResult.Canceled)]
    public void The_close_message_decides_a_rewarded_show(string message, AdResult expected)
    {
        var show = FullScreen().Show();
        _bridge.Raise("AdMobRewardedAd_onClosed_U1", message);
        Assert.Equal(expected, show.Result);
    }

    /// <summary>
    /// The second show sends nothing to its own network. It waits on the shared displayer, so the
    /// first network's failure ends both tasks as Failed.
    /// </summary>
    [Fact]
    public void A_show_while_another_network_is_on_screen_shares_its_result_and_a_show_failure_ends_as_failed()
    {
        var admob = FullScreen();
        var facebook = FullScreen("FacebookRewardedAd", "F1");
        var first = admob.Show();
        var second = facebook.Show();
        Assert.Empty(_bridge.Sent("FacebookRewardedAd_show_F1"));
        _bridge.Raise("AdMobRewardedAd_onFailedToShow_U1", """{"code":0,"message":"gone"}""");
        Assert.Equal((AdResult.Failed, AdResult.Failed), (first.Result, second.Result));

        // Late closes with nothing on screen change nothing.
        _bridge.Raise("FacebookRewardedAd_onClosed_F1", "true");
        Assert.False(_displayer.IsProcessing);
    }

    /// <summary>
    /// Each change of anchor or size sends the position again, computed as position minus anchor
    /// times size. With 320x50 that is 100 - 160 = -60 and 200 - 50 = 150; with 640x100 it is 100 -
    /// 320 = -220 and 200 - 100 = 100. The new position goes out before the new size.
    /// </summary>
    [Fact]
    public void Banner_placement_keeps_the_anchor_point_in_place_and_truncates_to_whole_pixels()
    {
        var ad = Banner();
        ad.Position = new Vector2(100, 200);
        ad.Anchor = new Vector2(0.5f, 1);
        ad.Size = new Vector2(640, 100);
        ad.IsVisible = true;
        // Truncation is towards zero, so -3.7 becomes -3, where rounding down would give -4.
        Banner("U2").Position = new Vector2(10.9f, -3.7f);
        Assert.Equal(
            [
                ("AdMobBannerAd_setPosition_U1", """{"x":100,"y":200}"""),
                ("AdMobBannerAd_setPosition_U1", """{"x":-60,"y":150}"""),
                ("AdMobBannerAd_setPosition_U1", """{"x":-220,"y":100}"""),
                ("AdMobBannerAd_setSize_U1", """{"width":640,"height":100}"""),
                ("AdMobBannerAd_setVisible_U1", "true"),
                ("AdMobBannerAd_setPosition_U2", """{"x":10,"y":-3}"""),
            ],
            _bridge.Calls);
    }
}
