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
        _game.Native.Ads.Settings.LatencySeconds = 0.2;
    }

    GameHost Host => _game.Game.Host;

    /// <summary>Lets the native half's answer to the connection test reach the game before virtual time can outrun it.</summary>
    Task<AdResult> Shown(Task<AdResult> show)
    {
        Assert.True(_game.Native.WaitIdle());
        return show;
    }

    public void Dispose()
    {
        _game.Native.Ads.Overlay?.Close();
        var displayer = MediationManager.Instance.AdDisplayer;
        if (displayer.IsProcessing) _game.Pump(() => !displayer.IsProcessing, 2);
        _game.Dispose();
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"networks":[{"app_id":"x"}]}""")]
    [InlineData("""{"networks":[{"network":"iron_source"}]}""")]
    [InlineData("""{"networks":[{"network":"unity_ads"}]}""")]
    [InlineData("""{"ads":[{"instance":{"network":"ad_mob"}}]}""")]
    [InlineData("""{"ads":[{"format":"banner"}]}""")]
    [InlineData("""{"ads":[{"format":"rewarded","instance":"ad_mob"}]}""")]
    [InlineData("""{"ads":[{"format":"rewarded","instance":[{"network":"ad_mob"},{"id":"x"}]}]}""")]
    [InlineData("""{"ads":[{"format":"interstitial","interval":"soon","instance":{"network":"ad_mob"}}]}""")]
    public void A_malformed_document_fails_while_it_is_parsed_with_a_message_naming_the_ads_configuration(string document)
    {
        var error = Assert.Throws<FormatException>(() => new DefaultAdsManager(document));
        Assert.StartsWith("ads configuration: ", error.Message);
    }

    [Fact]
    public void Unknown_formats_and_networks_are_null_entries_and_an_empty_document_attaches_nothing()
    {
        var manager = new DefaultAdsManager("""{"networks":[{"network":"chartboost"}],"ads":[{"format":"video"}]}""");
        Assert.True(_game.Finish(manager.Initialize()));
        Assert.Same(manager.Initialize(), manager.Initialize());
        Assert.Equal(AdResult.NotInitialized, _game.Finish(manager.RewardedAd.Show()));
        Assert.False(_game.Finish(manager.BannerAd.Load()));
    }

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
        var manager = new DefaultAdsManager(Host.Assets.LoadText("Config/orbo_android")!);
        var interstitial = manager.InterstitialAd;
        Assert.True(_game.Finish(manager.Initialize()));
        Assert.Same(interstitial, manager.InterstitialAd);
        Assert.True(_game.Pump(() => interstitial.IsLoaded, 5));

        var show = Shown(interstitial.Show());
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
        var created = _game.Game.Lines(Orbo.Engine.LogLevel.Info).Where(l => l.Contains("CreateFullScreenAd")).ToList();
        Assert.Equal(["qel-x: AdMob: CreateFullScreenAd: id = first"], created);
        Assert.Equal(AdResult.NotLoaded, _game.Finish(Shown(manager.AppOpenAd.Show())));
        Assert.Null(_game.Native.Ads.Overlay);
    }

    [Fact]
    public void An_instance_of_an_unlisted_network_ends_initialisation_at_its_format_and_earlier_formats_keep_their_ads()
    {
        var manager = new DefaultAdsManager("""
            {"networks":[{"network":"ad_mob"}],
             "ads":[{"format":"banner","instance":{"network":"ad_mob","id":"b"}},
                    {"format":"interstitial","instance":{"network":"unity_ads","id":"i"}},
                    {"format":"rewarded","instance":{"network":"ad_mob","id":"r"}}]}
            """);
        var failure = Assert.Throws<InvalidOperationException>(() => _game.Finish(manager.Initialize()));
        Assert.Contains("Interstitial", failure.Message);
        Assert.True(_game.Pump(() => manager.BannerAd.IsLoaded, 5));
        Assert.Equal(AdResult.NotInitialized, _game.Finish(manager.InterstitialAd.Show()));
        Assert.Equal(AdResult.NotInitialized, _game.Finish(manager.RewardedAd.Show()));
    }

    [Fact]
    public void A_silent_Unity_network_holds_initialisation_up_for_its_default_thirty_seconds_at_most()
    {
        _game.Native.Ads.Settings.LatencySeconds = 1000;
        var manager = new DefaultAdsManager("""{"networks":[{"network":"unity_ads","app_id":"g"}]}""");
        var init = manager.Initialize();
        Host.Advance(29.9);
        Assert.False(init.IsCompleted);
        Host.Advance(0.2);
        Assert.True(_game.Finish(init));
    }
}
