/*
 * Tests DefaultConversionManager, which counts user actions in one stored record and sends
 * analytics events, some only when a count reaches a milestone. Ready initialises a manager over
 * the shared data, After runs one action and returns the event names it sent, and Stored reads the
 * record back. Besides the milestones, the tests cover calls made before Initialize and the way a
 * new record is filled from legacy keys or from the previous edition's counters.
 */
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests.Tracking;

public class ConversionManagerTests
{
    readonly MemoryPreferenceStore _preferences = new();
    readonly RecordingAnalytics _analytics = new();
    readonly DefaultDataManager _data;

    /// <summary>
    /// The data manager must be initialised before a conversion manager loads its record from it.
    /// </summary>
    public ConversionManagerTests()
    {
        _data = new DefaultDataManager(_preferences);
        _data.Initialize();
    }

    /// <summary>
    /// Calling this twice in one test acts like a restart, since the second manager loads what the
    /// first one left in _data. The optional function supplies the previous edition's counters.
    /// </summary>
    DefaultConversionManager Ready(Func<PreviousEditionCounters?>? old = null)
    {
        var manager = new DefaultConversionManager(_data, _analytics, old);
        Assert.True(manager.Initialize().Result);
        return manager;
    }

    /// <summary>
    /// A missing record is read as "{}", which gives a Data with its default counts.
    /// </summary>
    DefaultConversionManager.Data Stored() =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<DefaultConversionManager.Data>(_data.Get(DefaultConversionManager.DataKey, "{}"))!;

    /// <summary>
    /// Clearing first limits the result to this action's events. ToList is needed because Names is
    /// evaluated lazily over the list that the next call clears.
    /// </summary>
    List<string> After(Action action)
    {
        _analytics.Events.Clear();
        action();
        return _analytics.Names.ToList();
    }

    [Fact]
    public void Watched_ads_send_the_plain_event_and_a_milestone_at_the_first_second_and_fifth()
    {
        var conversion = Ready();
        var sent = Enumerable.Range(1, 5).Select(_ => After(conversion.ConversionWatchAd)).ToList();

        Assert.Equal(["conversion_watch_ad", "conversion_watch_ad_1_times"], sent[0]);
        Assert.Equal(["conversion_watch_ad", "conversion_watch_ad_2_times"], sent[1]);
        Assert.Equal(["conversion_watch_ad"], sent[2]);
        Assert.Equal(["conversion_watch_ad"], sent[3]);
        Assert.Equal(["conversion_watch_ad", "conversion_watch_ad_5_times"], sent[4]);
        Assert.Equal(5, Stored().CountWatchAd);
    }

    [Fact]
    public void The_tenth_booster_purchase_of_any_mix_is_a_milestone_and_the_eleventh_is_not()
    {
        var conversion = Ready();
        Action[] buys = [conversion.ConversionBuyBoosterChangeEgg, conversion.ConversionBuyBoosterDynamite, conversion.ConversionBuyBoosterRollBackTime];
        // Nine purchases take each kind three times, so no single kind comes near ten and only a
        // shared count can reach the milestone on the next one.
        for (var i = 0; i < 9; i++) Assert.DoesNotContain("conversion_buy_10_boosters", After(buys[i % 3]));

        Assert.Equal(["conversion_buy_booster_change_egg", "conversion_buy_10_boosters"], After(buys[0]));
        Assert.Equal(["conversion_buy_booster_dynamite"], After(buys[1]));
        // The count carries on past the milestone instead of stopping or starting over at 10.
        Assert.Equal(11, Stored().CountBuy10Booster);
    }

    [Fact]
    public void Booster_purchases_before_loading_are_counted_into_the_record_but_send_nothing()
    {
        // The stored 7 and the two early purchases make 9, so the first purchase after loading is
        // the tenth and sends the milestone.
        _data.SaveRecord(DefaultConversionManager.DataKey, new DefaultConversionManager.Data { CountBuy10Booster = 7 });
        var conversion = new DefaultConversionManager(_data, _analytics);
        conversion.ConversionBuyBoosterDynamite();
        conversion.ConversionBuyBoosterDynamite();
        conversion.Initialize();

        Assert.Empty(_analytics.Events);
        Assert.Equal(9, Stored().CountBuy10Booster);
        Assert.Contains("conversion_buy_10_boosters", After(conversion.ConversionBuyBoosterRollBackTime));
    }

    /// <summary>
    /// Each row holds the action, which call of it is examined and the exact events of that call.
    /// For "purchase" and 3, two calls go first and only the third one's events are compared.
    /// </summary>
    public static TheoryData<string, int, string[]> Milestones => new()
    {
        { "purchase", 3, ["conversion_3_purchase"] },
        { "complete level 7", 1, [] },
        { "complete level 100", 1, ["conversion_complete_level_100"] },
        { "revive by coins", 2, ["conversion_revive_by_coins_2_times"] },
        { "click ad", 4, ["conversion_clicked_ad", "conversion_clicked_ad_4_times"] },
        { "booster by coin", 3, ["conversion_buy_booster_by_coin", "conversion_buy_booster_by_coin_3_times"] },
        { "booster by ad times", 7, ["conversion_buy_booster_by_ad_7_times"] },
        { "daily gift day", 7, ["conversion_daily_gift_day_7"] },
        { "matches", 20, ["conversion_play_20_matches"] },
        { "lucky wheel", 5, ["conversion_lucky_wheel_5_times"] },
        { "buy done", 1, ["conversion_buy_done_coin_pack_1"] },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void The_nth_call_sends_what_its_count_deserves(string what, int nth, string[] expected)
    {
        var conversion = Ready();
        Action call = what switch
        {
            "purchase" => conversion.ConversionPurchase,
            "complete level 7" => () => conversion.ConversionCompleteLevel(7),
            "complete level 100" => () => conversion.ConversionCompleteLevel(100),
            "revive by coins" => conversion.ConversionReviveByCoin,
            "click ad" => conversion.ConversionClickAd,
            "booster by coin" => conversion.ConversionBuyBoosterByCoin,
            "booster by ad times" => conversion.ConversionBuyBoosterByAdTimes,
            "daily gift day" => conversion.ConversionDailyGiftDay,
            "matches" => conversion.ConversionPlayMatches,
            "lucky wheel" => conversion.TrackLuckyWheel5Times,
            _ => () => conversion.ConversionBuyDone("coin_pack_1"),
        };
        // Runs nth - 1 times, so not at all for 1; After clears whatever these calls sent.
        for (var i = 1; i < nth; i++) call();
        Assert.Equal(expected, After(call));
    }

    [Fact]
    public void Nothing_is_counted_or_sent_before_initialisation()
    {
        var conversion = new DefaultConversionManager(_data, _analytics);
        // Unlike the early booster purchases, these calls leave no trace in the record either.
        conversion.ConversionWatchAd();
        conversion.ConversionWatchAdTimes();
        conversion.TrackAppOpenTimesD0();
        conversion.TrackScene("menu");
        conversion.Initialize();
        Assert.Empty(_analytics.Events);
        Assert.Equal(0, Stored().CountWatchAd);
    }

    [Fact]
    public void An_open_on_the_first_days_counts_the_day_and_both_first_days_windows()
    {
        var conversion = Ready();
        var sent = new List<string>();
        for (var i = 0; i < 5; i++) sent.AddRange(After(conversion.TrackAppOpenTimesD1));
        // The names of five calls are joined in one list, so their order is checked but not which
        // call sent which name.
        Assert.Equal(["conversion_app_open_2_times_in_d1", "conversion_app_open_3_times_in_d1", "conversion_app_open_5_times_in_d1",
            "conversion_app_open_5_times_in_first_d2", "conversion_app_open_5_times_in_first_d3"], sent);
        var stored = Stored();
        // Each first-day open raises three counters together: the day's own and those of the
        // two-day and three-day windows.
        Assert.Equal((5, 5, 5), (stored.CountOpenAppInDay1, stored.CountOpenAppIn2DayFirst, stored.CountOpenAppIn3DayFirst));

        // Opens reported through TrackAppOpenTimesD3 raise only that day's counter; the three-day
        // window stays at 5.
        for (var i = 0; i < 2; i++) conversion.TrackAppOpenTimesD3();
        Assert.Equal((2, 5), (Stored().CountOpenAppInDay3, Stored().CountOpenAppIn3DayFirst));
    }

    [Fact]
    public void A_new_record_starts_from_the_legacy_keys_and_the_fourth_day_count_from_zero()
    {
        _data.Set("watch_ad_n_times", 4);
        _data.Set("purchase_n_times", 2);
        // This key fills CountOpenAppInDay2, so the number in the key is one higher than in the
        // field. CountOpenAppInDay3 has no value to take over and starts at 0.
        _data.Set("conversion_app_open_n_times_in_d3", 3);
        _data.Set("conversion_time_of_user_open_app", 1_700_000_000);
        _data.Set("play_n_matches", 9);

        var conversion = Ready();

        var stored = Stored();
        Assert.Equal((4, 2, 3, 0, 9), (stored.CountWatchAd, stored.CountPurchase, stored.CountOpenAppInDay2, stored.CountOpenAppInDay3, stored.CountPlayMatches));
        Assert.Equal(1_700_000_000, conversion.TimeOfUserOpenApp);
        // The migrated 4 counts towards milestones, so the next ad is the fifth.
        Assert.Equal(["conversion_watch_ad", "conversion_watch_ad_5_times"], After(conversion.ConversionWatchAd));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("2.5")]
    [InlineData("true")]
    [InlineData("{\"n\":1}")]
    public void A_legacy_counter_of_another_kind_starts_at_zero_with_one_warning_and_the_others_are_read(string raw)
    {
        using var profile = new TestProfile();
        // The raw text is stored directly, because Set with a number could not produce a value of
        // the wrong kind.
        profile.StoreRaw("watch_ad_n_times", raw);
        profile.Data.Set("purchase_n_times", 2);
        profile.Data.Set("play_n_matches", 9);

        var conversion = new DefaultConversionManager(profile.Data, _analytics);
        Assert.True(profile.Host.Await(conversion.Initialize()));

        var stored = JsonConvertRecord(profile);
        Assert.Equal((0, 2, 9), (stored.CountWatchAd, stored.CountPurchase, stored.CountPlayMatches));
        // The warning must name the key and appear once; the two readable counters keep their 2
        // and 9.
        Assert.Single(profile.Problems(), p => p.Contains("'watch_ad_n_times'"));
    }

    static DefaultConversionManager.Data JsonConvertRecord(TestProfile profile) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<DefaultConversionManager.Data>(profile.Record(DefaultConversionManager.DataKey))!;

    [Fact]
    public void A_new_record_takes_the_previous_editions_counts_when_its_save_was_read()
    {
        _data.Set("watch_ad_n_times", 99);
        _data.Set("daily_gift_day_n", 6);
        // The previous edition's count of 1 wins over the legacy 99, while the daily gift count
        // still comes from its legacy key.
        Ready(() => new PreviousEditionCounters { WatchAdTimes = 1, DayOfUserOpenAppD3 = 2, TimeOfUserOpenApp = 5 });

        var stored = Stored();
        Assert.Equal((1, 2, 5, 6), (stored.CountWatchAd, stored.CountOpenAppInDay3, stored.TimeOfUserOpenApp, stored.CountDailyGiftDay));
    }

    [Fact]
    public void A_stored_record_is_never_migrated_again_but_one_holding_an_empty_object_is()
    {
        _data.Set("watch_ad_n_times", 4);
        _data.SaveRecord(DefaultConversionManager.DataKey, new DefaultConversionManager.Data { CountWatchAd = 1 });
        Ready();
        Assert.Equal(1, Stored().CountWatchAd);

        // An empty object counts as no record, so the second start reads the legacy 4 again in
        // place of the stored 1.
        _data.Set(DefaultConversionManager.DataKey, "{}");
        Ready();
        Assert.Equal(4, Stored().CountWatchAd);
    }

    [Fact]
    public void The_record_is_stored_as_a_quoted_json_object_with_its_members_in_order()
    {
        var conversion = Ready();
        conversion.ConversionWatchAd();
        // Read from the preferences directly to see the raw form: the record is JSON text stored
        // as a JSON string, hence the outer quotes and escaped inner ones.
        var text = _preferences.GetString(DefaultConversionManager.DataKey, "");
        Assert.StartsWith("\"{\\\"CountWatchAd\\\":1,\\\"CountPlayMatches\\\":0,", text);
        Assert.EndsWith("\\\"TimeOfUserOpenApp\\\":0}\"", text);
    }
}
