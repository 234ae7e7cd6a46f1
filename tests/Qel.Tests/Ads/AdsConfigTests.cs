/*
 * Checks how an ads configuration document becomes a working DefaultAdsManager, against simulated
 * networks on virtual time. The constructor parses the document and throws on a value it cannot
 * use; Initialize then starts the networks one after another and creates the ads of the listed
 * formats. Until that has happened, and again after Destroy, an ad answers NotInitialized. Tests
 * finish tasks by pumping the game through BridgeGame, and send most shows through Shown so that
 * answers from the native side arrive before the clock runs on.
 */
using Newtonsoft.Json.Linq;
using Orbo.Engine;
using Qel.Internal;
using Qel.Tests.Bridge;

namespace Qel.Tests.Ads;

public class AdsConfigTests : IDisposable
{
    readonly BridgeGame _game = new();

    public AdsConfigTests()
    {
        _game.Native.Ads.Settings.FillRate = 1;
        // Loads are filled and take 0.2 virtual seconds, unless a test sets another latency before
        // it starts its manager.
        _game.Native.Ads.Settings.LatencySeconds = 0.2;
    }

    GameHost Host => _game.Game.Host;

    /// <summary>Lets the native half's answer to the connection test reach the game before virtual time can outrun it.</summary>
    Task<AdResult> Shown(Task<AdResult> show)
    {
        // The Show call is the argument, so it has already run by now and this wait covers the
        // messages it sent.
        Assert.True(_game.Native.WaitIdle());
        return show;
    }

    public void Dispose()
    {
        // The displayer is reached through a static instance and stays busy while an overlay is
        // open. Closing the overlay and pumping for up to 2 seconds lets the display end before
        // the game it runs in is disposed.
        _game.Native.Ads.Overlay?.Close();
        var displayer = MediationManager.Instance.AdDisplayer;
        if (displayer.IsProcessing) _game.Pump(() => !displayer.IsProcessing, 2);
        _game.Dispose();
    }

    /// <summary>
    /// Takes the place of the bare word AdMob in the documents below. Replace is case-sensitive, so
    /// ad_mob, admob and Ad_Mob in the rows stay as written.
    /// </summary>
    const string AdMob = """{"network":"ad_mob"}""";

    /// <summary>
    /// Each row is a document and the start of its error, with the path to the bad value. The first
    /// problem is the one reported: networks come before ads, and ads[0] without a format before a
    /// negative number in ads[1]. Network names must match exactly, so admob and Ad_Mob are
    /// refused. A time_out or interval of 2147484 seconds is out of range; in milliseconds it is
    /// 2,147,484,000, past the largest int, 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("{} {}", "not valid JSON")]
    [InlineData("[]", "the document is not an object")]
    [InlineData("""{"networks":{}}""", "networks is not an array")]
    [InlineData("""{"ads":[3]}""", "ads[0] is not an object")]
    [InlineData("""{"networks":[{"app_id":"x"}]}""", "networks[0].network is missing")]
    [InlineData("""{"networks":[{"network":"iron_source"}]}""", "networks[0].app_id is missing")]
    [InlineData("""{"networks":[{"network":"iron_source","app_id":7}]}""", "networks[0].app_id is not a text")]
    [InlineData("""{"networks":[{"network":"unity_ads"}]}""", "networks[0].app_id is missing")]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"g","time_out":3000000000}]}""", "networks[0].time_out is out of range")]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"g","time_out":-1}]}""", "networks[0].time_out is negative")]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"g","time_out":2147484}]}""", "networks[0].time_out is out of range")]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"g","time_out":2.5}]}""", "networks[0].time_out is not a whole number")]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"g","time_out":"30"}]}""", "networks[0].time_out is not a number")]
    [InlineData("""{"ads":[{"instance":{"network":"ad_mob"}}]}""", "ads[0].format is missing")]
    [InlineData("""{"ads":[{"format":1}]}""", "ads[0].format is not a text")]
    [InlineData("""{"ads":[{"format":"banner"}]}""", "ads[0].instance is missing")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rewarded","instance":"ad_mob"}]}""", "ads[0].instance is neither an object nor an array")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rewarded","instance":[AdMob,{"id":"x"}]}]}""", "ads[0].instance[1].network is missing")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rewarded","instance":{"network":"ad_mob","id":5}}]}""", "ads[0].instance.id is not a text")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"banner","instance":[{"network":"admob","id":"b"}]}]}""", "ads[0].instance[0].network names no network the game knows")]
    [InlineData("""{"networks":[{"network":"applovin"}],"ads":[{"format":"rewarded","instance":{"network":"admob","id":"v"}}]}""", "networks[0].network names no network the game knows")]
    [InlineData("""{"networks":[AdMob,{"network":"Ad_Mob"}]}""", "networks[1].network names no network the game knows")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"banner","instance":{"network":"unity_ads"}}]}""", "ads[0].instance.network names the network \"unity_ads\"")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"interstitial","interval":"soon","instance":AdMob}]}""", "ads[0].interval is not a number")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"interstitial","interval":99999999999999999999999,"instance":AdMob}]}""", "ads[0].interval is out of range")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"interstitial","interval":2147484,"instance":AdMob}]}""", "ads[0].interval is out of range")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"banner","load_interval":NaN,"instance":AdMob}]}""", "ads[0].load_interval is not a number")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"banner","load_interval":-5,"instance":AdMob}]}""", "ads[0].load_interval is negative")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rect","reload_params":[1,1e400,16],"instance":AdMob}]}""", "ads[0].reload_params[1] is out of range")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rect","reload_params":[1,2,99999999999999999999999],"instance":AdMob}]}""", "ads[0].reload_params[2] is out of range")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rect","reload_params":[-1,2,16],"instance":AdMob}]}""", "ads[0].reload_params[0] is negative")]
    [InlineData("""{"networks":[AdMob],"ads":[AdMob,{"format":"rect","reload_params":[1,2,-16],"instance":AdMob}]}""", "ads[0].format is missing")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rect","instance":AdMob},{"format":"rect","reload_params":[1,"2",16],"instance":AdMob}]}""", "ads[1].reload_params[1] is not a number")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"video","instance":AdMob}]}""", "ads[0].format names no format the game knows")]
    public void Every_value_that_cannot_be_used_fails_the_parse_naming_where_it_is(string document, string problem)
    {
        var error = Assert.Throws<FormatException>(() => new DefaultAdsManager(document.Replace("AdMob", AdMob)));
        Assert.StartsWith("ads configuration: " + problem, error.Message);
    }

    /// <summary>
    /// Unknown keys and the entries after the third reload parameter are ignored, as is an interval
    /// on a rewarded ad, even a negative one. A time_out of 30.0 counts as whole, where 2.5 above
    /// does not, and an app_id that looks like a date is still a text.
    /// </summary>
    [Theory]
    [InlineData("""{"networks":[{"network":"unity_ads","app_id":"2024-01-01","time_out":30.0,"extra":[NaN]}]}""")]
    [InlineData("""{"ads":[],"other":{"network":"chartboost"}}""")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"rewarded","interval":-1,"reload_params":[1,2,16,"more"],"instance":AdMob}]}""")]
    [InlineData("""{"networks":[AdMob],"ads":[{"format":"app_open","interval":2147483,"reload_params":[0,99999999999999999999999,0],"instance":AdMob}]}""")]
    public void Values_the_configuration_never_reads_do_not_fail_the_parse(string document) =>
        _ = new DefaultAdsManager(document.Replace("AdMob", AdMob));

    [Fact]
    public void An_empty_document_attaches_nothing()
    {
        var manager = new DefaultAdsManager("{}");
        Assert.True(_game.Finish(manager.Initialize()));
        Assert.Same(manager.Initialize(), manager.Initialize());
        // A format the document leaves out still has an ad object, which answers with a result
        // instead of throwing.
        Assert.Equal(AdResult.NotInitialized, _game.Finish(manager.RewardedAd.Show()));
        Assert.False(_game.Finish(manager.BannerAd.Load()));
    }

    /// <summary>
    /// Fewer than three numbers, a value that is no array, or no value at all gives a NullRetrier
    /// without an error; a fourth number is ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"reload_params":[2,1.5]}""", typeof(NullRetrier))]
    [InlineData("""{"reload_params":2}""", typeof(NullRetrier))]
    [InlineData("""{}""", typeof(NullRetrier))]
    [InlineData("""{"reload_params":[1,2,16,99]}""", typeof(Retrier))]
    public void Retries_need_three_numbers(string node, Type retrier) =>
        Assert.IsType(retrier, new RetrierConfig(JToken.Parse(node), "reload_params").Create());

    [Fact]
    public void An_interval_gives_a_fresh_capper_each_time_and_none_gives_a_lock()
    {
        var config = new IntervalConfig(JToken.Parse("""{"interval":30}"""), "interval");
        Assert.NotSame(config.Create(), config.Create());
        Assert.IsType<Capper>(config.Create());
        Assert.IsType<LockCapper>(new IntervalConfig(JToken.Parse("{}"), "interval").Create());
    }

    [Fact]
    public void The_shipped_configuration_builds_every_format_and_its_interstitial_waterfall_shows_in_the_window()
    {
        // Reads the configuration from the game's assets, so a change that breaks it fails here.
        var manager = new DefaultAdsManager(Host.Assets.LoadText("Config/orbo_android")!);
        // Taken before initialisation and compared after it: a caller may hold an ad from the
        // start, and initialisation must not replace the object.
        var interstitial = manager.InterstitialAd;
        Assert.True(_game.Finish(manager.Initialize()));
        Assert.Same(interstitial, manager.InterstitialAd);
        // The test never asks for a load; initialisation has to lead to one by itself.
        Assert.True(_game.Pump(() => interstitial.IsLoaded, 5));

        var show = Shown(interstitial.Show());
        // The show task ends only when the overlay is closed, so it is kept and finished after the
        // click below.
        Assert.True(_game.Pump(() => _game.Native.Ads.Overlay is { IsOpen: true }, 2));
        Assert.Equal("sim-admob-interstitial-1", _game.Native.Ads.Overlay!.Content.AdId);
        // Every full-screen format shares one display capper: nothing else shows while the interstitial is up.
        Assert.Equal(AdResult.Capped, _game.Finish(manager.RewardedAd.Show()));
        _game.Native.Ads.Overlay.CloseButton.Click();
        Assert.Equal(AdResult.Completed, _game.Finish(show));
        // The display interval of 30 seconds now holds the interstitial back.
        Host.Advance(0.2);
        Assert.Equal(AdResult.Capped, _game.Finish(Shown(interstitial.Show())));
    }

    [Fact]
    public void Only_the_first_entry_of_a_format_is_used_and_a_network_without_the_format_answers_with_a_null_ad()
    {
        var manager = new DefaultAdsManager("""
            {"networks":[{"network":"ad_mob"},{"network":"facebook_ads"}],
             "ads":[{"format":"interstitial","instance":{"network":"ad_mob","id":"first"}},
                    {"format":"interstitial","instance":{"network":"ad_mob","id":"second"}},
                    {"format":"app_open","instance":{"network":"facebook_ads","id":"open"}}]}
            """);
        Assert.True(_game.Finish(manager.Initialize()));
        // The log shows which ads were created: one, for the first interstitial entry. The second
        // entry and the app-open ad leave no such line.
        var created = _game.Game.Lines(Orbo.Engine.LogLevel.Info).Where(l => l.Contains("CreateFullScreenAd")).ToList();
        Assert.Equal(["qel-x: AdMob: CreateFullScreenAd: id = first"], created);
        // NotLoaded rather than NotInitialized: the format was attached, but to an ad that has
        // nothing to show.
        Assert.Equal(AdResult.NotLoaded, _game.Finish(Shown(manager.AppOpenAd.Show())));
        Assert.Null(_game.Native.Ads.Overlay);
    }

    [Fact]
    public void An_ad_unit_its_network_refuses_ends_initialisation_at_its_format_and_earlier_formats_keep_their_ads()
    {
        _game.Native.Ads.Settings.RefusedAdIds.Add("i");
        var manager = new DefaultAdsManager("""
            {"networks":[{"network":"ad_mob"}],
             "ads":[{"format":"banner","instance":{"network":"ad_mob","id":"b"}},
                    {"format":"interstitial","instance":{"network":"ad_mob","id":"i"}},
                    {"format":"rewarded","instance":{"network":"ad_mob","id":"r"}}]}
            """);
        // The formats are attached in turn. The banner was done before the refusal and goes on to
        // load; the rewarded ad was not reached, so it answers NotInitialized although its own id
        // is not refused.
        var failure = Assert.Throws<InvalidOperationException>(() => _game.Finish(manager.Initialize()));
        Assert.Contains("Interstitial", failure.Message);
        Assert.True(_game.Pump(() => manager.BannerAd.IsLoaded, 5));
        Assert.Equal(AdResult.NotInitialized, _game.Finish(manager.InterstitialAd.Show()));
        Assert.Equal(AdResult.NotInitialized, _game.Finish(manager.RewardedAd.Show()));
    }

    static DefaultAdsManager WithStartLimit(string document, double seconds) =>
        new(document, new NullAnalyticsManager(new NullLogManager()), new AdNetworkSettings { StartTimeLimitSeconds = seconds });

    /// <summary>
    /// seconds is the whole expected wait and late the number of warnings. Unity Ads waits the
    /// shorter of its time_out and the limit, and is warned about only when the limit cuts it off.
    /// Second row: 3 for Unity Ads, then 5 and 5 for the others, 13 in all with two warnings. Third
    /// row: the limit of 2 is shorter than 30, so 2 + 2 makes 4, again with two warnings.
    /// </summary>
    [Theory]
    // Unity Ads waits its default 30 s when that is the shorter wait.
    [InlineData("""[{"network":"unity_ads","app_id":"g"}]""", 60, 30, 0)]
    [InlineData("""[{"network":"unity_ads","app_id":"g","time_out":3},{"network":"ad_mob"},{"network":"facebook_ads"}]""", 5, 3 + 5 + 5, 2)]
    [InlineData("""[{"network":"unity_ads","app_id":"g","time_out":30},{"network":"iron_source","app_id":"k"}]""", 2, 2 + 2, 2)]
    public void A_network_that_never_answers_holds_the_next_ones_up_for_its_start_limit_at_most(string networks, double limit, double seconds, int late)
    {
        // Far longer than the limits in the rows, so no network answers in time.
        _game.Native.Ads.Settings.LatencySeconds = 1000;
        var manager = WithStartLimit($$"""{"networks":{{networks}}}""", limit);
        var init = manager.Initialize();
        // Brackets the end by a tenth of a second, such as 12.9 and 13.1 for the second row.
        Host.Advance(seconds - 0.1);
        Assert.False(init.IsCompleted);
        Host.Advance(0.2);
        Assert.True(_game.Finish(init));
        Assert.Equal(late, _game.Game.Lines(Orbo.Engine.LogLevel.Warning).Count(w => w.Contains($"did not start within {limit} s")));
    }

    [Fact]
    public void A_network_listed_again_is_started_once_with_a_warning_naming_the_repeats()
    {
        _game.Native.Ads.Settings.LatencySeconds = 1;
        var manager = WithStartLimit("""{"networks":[{"network":"ad_mob"},{"network":"ad_mob"},{"network":"facebook_ads"},{"network":"ad_mob"}]}""", 10);
        // The warning is given by the constructor, before anything starts. The repeats are
        // networks[1] and networks[3], and one line covers both.
        Assert.Single(_game.Game.Lines(Orbo.Engine.LogLevel.Warning), w => w.Contains("networks[1] and 1 more entries repeat the network of networks[0] (ad_mob)"));
        var init = manager.Initialize();
        // Two different networks at 1 second each take 2 seconds; starting a repeat again would
        // run past 2.1.
        Host.Advance(2.1);
        Assert.True(init.IsCompleted, "a repeated network was started again");
        Assert.True(_game.Finish(init));
    }

    [Fact]
    public void A_destroyed_ads_manager_lets_go_of_the_networks_ads_so_the_manager_after_it_hears_them_alone()
    {
        const string config = """{"networks":[{"network":"ad_mob"}],"ads":[{"format":"interstitial","instance":{"network":"ad_mob","id":"i"}}]}""";
        var (before, after) = (0, 0);
        var first = new DefaultAdsManager(config);
        first.InterstitialAd.AddObserver(new AdObserver { OnClicked = () => before++ });
        Assert.True(_game.Finish(first.Initialize()));
        // Both managers use the same ad unit id, so a listener left behind by the first would hear
        // the second's click.
        first.Destroy();
        Assert.Equal(AdResult.NotInitialized, _game.Finish(first.InterstitialAd.Show()));

        var second = new DefaultAdsManager(config);
        second.InterstitialAd.AddObserver(new AdObserver { OnClicked = () => after++ });
        Assert.True(_game.Finish(second.Initialize()));
        Assert.True(_game.Pump(() => second.InterstitialAd.IsLoaded, 5));
        var show = Shown(second.InterstitialAd.Show());
        Assert.True(_game.Pump(() => _game.Native.Ads.Overlay is { IsOpen: true }, 2));
        _game.Native.Ads.Overlay!.ClickArea.Click();
        _game.Native.Ads.Overlay.CloseButton.Click();
        Assert.Equal(AdResult.Completed, _game.Finish(show));
        Assert.Equal((0, 1), (before, after));
    }
}
