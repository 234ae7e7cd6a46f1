/*
 * Tests the AdMob, IronSource, Unity Ads and AppsFlyer plugins against a `RecordingBridge` in
 * place of native code. A test calls a plugin, compares the messages it sent, then plays the
 * native side through `Raise` for events or `Answer` for pending asynchronous calls. Shows go
 * through `MediationManager.Instance.AdDisplayer`, which outlives a single test, so a show left
 * open must be resolved in `Dispose`. Game time is not advanced here: tasks complete during the
 * call or when an event is raised.
 */
using Qel.Internal;

namespace Qel.Tests.Ads;

public class NetworkPluginTests : IDisposable
{
    readonly TestGame _game = new();
    /// <summary>
    /// New for each test, since the bridge throws when a tag is registered twice and each plugin
    /// registers its handlers anew.
    /// </summary>
    readonly RecordingBridge _bridge = new();
    readonly Logger _logger = new("qel-x");

    /// <summary>
    /// A tag without an entry replies "true", which holds no width or height, so banner creation
    /// needs these replies in place first.
    /// </summary>
    public NetworkPluginTests() => _bridge.Replies["AdMobBridgeGetBannerAdSize"] = _bridge.Replies["IronSourceBridgeGetBannerAdSize"] =
        """{"width":640,"height":100}""";

    public void Dispose()
    {
        // The displayer is shared by the whole process: leave nothing pending for the next test.
        var displayer = MediationManager.Instance.AdDisplayer;
        if (displayer.IsProcessing) displayer.Resolve(AdResult.Failed);
        _game.Dispose();
    }

    [Fact]
    public void A_banner_is_created_once_per_id_with_its_size_asked_by_number()
    {
        var admob = new AdMob(_bridge, _logger, () => { });
        var first = admob.CreateBannerAd("B1", AdMobBannerAdSize.MediumRectangle);
        // The second call is answered from the plugin's own map: one creation message goes out,
        // and the size is asked for once, as the number 3.
        Assert.Same(first, admob.CreateBannerAd("B1", AdMobBannerAdSize.MediumRectangle));
        Assert.Equal(["""{"adId":"B1","adSize":3}"""], _bridge.Sent("AdMobBridgeCreateBannerAd"));
        Assert.Equal(["3"], _bridge.Sent("AdMobBridgeGetBannerAdSize"));
        Assert.Contains("qel-x: AdMob: CreateBannerAd: id = B1 size = MediumRectangle", _game.Lines(Orbo.Engine.LogLevel.Info));
    }

    [Fact]
    public void A_refused_creation_yields_no_ad_keeps_nothing_and_a_later_call_asks_again()
    {
        var admob = new AdMob(_bridge, _logger, () => { });
        // The refusal must not be stored under the id. Both calls therefore reach the bridge,
        // which is why "I1" is sent twice.
        _bridge.Replies["AdMobBridgeCreateInterstitialAd"] = "false";
        Assert.Null(admob.CreateInterstitialAd("I1"));
        _bridge.Replies["AdMobBridgeCreateInterstitialAd"] = "true";
        var ad = admob.CreateInterstitialAd("I1");
        Assert.IsType<GuardedFullScreenAd>(ad);
        Assert.Equal(["I1", "I1"], _bridge.Sent("AdMobBridgeCreateInterstitialAd"));
        // One map holds both kinds: the id of a full-screen ad is no banner.
        Assert.Null(admob.CreateBannerAd("I1", AdMobBannerAdSize.Normal));
    }

    [Fact]
    public void IronSource_keeps_one_ad_of_each_kind_whatever_the_id_and_its_rewarded_video_loads_by_itself()
    {
        var ironSource = new IronSource(_bridge, _logger, () => { });
        var interstitial = ironSource.CreateInterstitialAd("A");
        // The second id is ignored, and the show below still sends "A". For banners the second
        // size is ignored as well.
        Assert.Same(interstitial, ironSource.CreateInterstitialAd("B"));
        Assert.Same(ironSource.CreateBannerAd("X", IronSourceBannerAdSize.Banner), ironSource.CreateBannerAd("Y", IronSourceBannerAdSize.Large));

        // The load stays pending until the loaded event is raised. It has to succeed before
        // `Show`, because a guarded ad without content fails without asking the network.
        var load = interstitial.Load();
        _bridge.Raise("IronSourceBridgeOnInterstitialAdLoaded");
        Assert.True(load.Result);
        var show = interstitial.Show();
        Assert.Equal(["A"], _bridge.Sent("IronSourceBridgeShowInterstitialAd"));
        _bridge.Raise("IronSourceBridgeOnInterstitialAdClosed");
        Assert.Equal(AdResult.Completed, show.Result);

        var rewarded = ironSource.CreateRewardedAd("R");
        // A rewarded load asks whether a video is there and completes at once with that answer; no
        // load message is sent.
        _bridge.Replies["IronSourceBridgeHasRewardedAd"] = "false";
        var rewardedLoad = rewarded.Load();
        Assert.True(rewardedLoad.IsCompleted);
        Assert.False(rewardedLoad.Result);
        Assert.DoesNotContain(_bridge.Tags, t => t.Contains("LoadRewarded"));
    }

    [Fact]
    public void IronSource_rewarded_close_resolves_the_shared_displayer_even_before_any_rewarded_ad_exists()
    {
        var ironSource = new IronSource(_bridge, _logger, () => { });
        // This ad is not IronSource's but shares the displayer. Its own answer is 100 seconds
        // away, so the close event alone can end the show, and "false" for the reward gives
        // `Canceled`.
        var other = new FakeFullScreenAd(MediationManager.Instance.AdDisplayer) { ShowAfter = 100 };
        var show = other.Show();
        _bridge.Raise("IronSourceBridgeOnRewardedAdClosed", "false");
        Assert.Equal(AdResult.Canceled, show.Result);
        GC.KeepAlive(ironSource);
    }

    [Fact]
    public void Unity_routes_closes_by_placement_and_a_close_without_a_show_request_changes_nothing()
    {
        var unity = new UnityAds(_bridge, _logger, () => { });
        var rewarded = unity.CreateRewardedAd("rewardedVideo");
        // Ads are kept by placement whatever their kind, so both calls return one object, and
        // creating it sends nothing over the bridge.
        Assert.Same(rewarded, unity.CreateInterstitialAd("rewardedVideo"));
        Assert.Empty(_bridge.Calls);

        // A stray close must leave the shared displayer idle, or it could disturb the next show.
        _bridge.Raise("UnityAdsBridgeOnClosed", """{"ad_id":"rewardedVideo","rewarded":true}""");
        Assert.False(MediationManager.Instance.AdDisplayer.IsProcessing);

        // A show goes out only for loaded content, as the guard wants.
        _bridge.Replies["UnityAdsBridgeHasRewardedAd"] = "true";
        Assert.True(rewarded.Load().Result);
        Assert.Equal(["rewardedVideo"], _bridge.Sent("UnityAdsBridgeLoadRewardedAd"));
        var show = rewarded.Show();
        Assert.True(unity.IsDisplaying);
        // The placement matches the running show, so the close resolves it: `rewarded` false
        // becomes `Canceled`, and `IsDisplaying` drops back.
        _bridge.Raise("UnityAdsBridgeOnClosed", """{"ad_id":"rewardedVideo","rewarded":false}""");
        Assert.Equal(AdResult.Canceled, show.Result);
        Assert.False(unity.IsDisplaying);
    }

    [Fact]
    public void A_Unity_show_request_that_breaks_leaves_no_show_pending()
    {
        var unity = new UnityAds(_bridge, _logger, () => { });
        var rewarded = unity.CreateRewardedAd("rewardedVideo")!;
        _bridge.Replies["UnityAdsBridgeHasRewardedAd"] = "true";
        Assert.True(rewarded.Load().Result);
        // Marked as broken after the load, so the guard lets the show through and the failure
        // happens inside the native call.
        _bridge.Broken.Add("UnityAdsBridgeShowRewardedAd");

        // `GetAwaiter().GetResult()` rethrows the exception itself, where `Result` would wrap it
        // in an `AggregateException`.
        Assert.Throws<InvalidOperationException>(() => rewarded.Show().GetAwaiter().GetResult());
        Assert.False(unity.IsDisplaying);
        Assert.False(MediationManager.Instance.AdDisplayer.IsProcessing);
    }

    [Fact]
    public void Unity_initialises_with_its_game_id_and_test_mode_off_and_AppsFlyer_sends_its_key_record()
    {
        var unity = new UnityAds(_bridge, _logger, () => { });
        var init = unity.Initialize("G1", false);
        Assert.Equal(["""{"gameId":"G1","testModeEnabled":false}"""], _bridge.Sent("UnityAdsBridgeInitialize"));
        // `Initialize` is an asynchronous bridge call, so its task stays pending until the test
        // answers under the same tag; the reply "false" becomes the result.
        _bridge.Answer("UnityAdsBridgeInitialize", "false");
        Assert.False(init.Result);

        var appsFlyer = new AppsFlyer(_bridge, _logger, () => { });
        appsFlyer.Initialize("KEY", "123");
        appsFlyer.StartTracking();
        Assert.Equal(["""{"devKey":"KEY","iosAppId":"123"}"""], _bridge.Sent("AppsFlyerBridgeInitialize"));
        Assert.Equal([""], _bridge.Sent("AppsFlyerBridgeStartTracking"));
    }
}
