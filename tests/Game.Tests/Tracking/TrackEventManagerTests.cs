/*
 * Tests DefaultTrackEventManager, which turns each report into one analytics event with named
 * parameters. Reports pairs a kind with the expected event, Report makes the matching call, and
 * Sent flattens the last recorded event into a name and a "key=value" text for comparison. Reports
 * count only after Initialize, so the tests call it first unless they examine the calls made too
 * early.
 */
using Orbo.Manager;

namespace Orbo.Game.Tests.Tracking;

public class TrackEventManagerTests
{
    readonly RecordingAnalytics _analytics = new();
    readonly FakeLevelManager _levels = new() { CurrentLevel = 0 };
    readonly DefaultTrackEventManager _track;

    public TrackEventManagerTests() => _track = new DefaultTrackEventManager(_analytics, _levels);

    (string Name, string Parameters) Sent() =>
        (_analytics.Events.Last().Name, string.Join(" ", _analytics.Events.Last().Parameters.Select(p => $"{p.Key}={p.Value}")));

    /// <summary>
    /// Missing texts appear as an empty value, as in "source_type=". The level index is 0 here, so
    /// rows sent from a game scene or dialog show level=1, while the soft currency row from
    /// scene_menu shows level=0.
    /// </summary>
    public static TheoryData<string, string, string> Reports => new()
    {
        { "iap", "track_iap", "category=dialog_revive level=1 result=iap_buy_done sink_type=sink_coin source_type= iap_name=revive_item_id reson= value=5" },
        { "soft", "track_soft_currency", "category=scene_menu level=0 result=soft_currency_done sink_type= source_type=source_coin reson=why value=40" },
        { "booster", "track_booster", "category=scene_game level=1 result=booster_used sink_type=sink_booster source_type= booster_name=booster_pack_roll_item_id value=1" },
        { "item", "track_item", "category=dialog_spinner level=1 result=booster_rewarded sink_type= source_type=source_item item_name=ticket_item_id value=2" },
        { "play", "track_play", "category=scene_game result=start level=1" },
        { "ad", "track_ad", "category=scene_game ad_format=interstitial ad_result=ad_start" },
        { "reward", "track_reward", "category=dialog_victory result=reward_claim reward_name=reward_coin value=4" },
        { "click", "track_click", "category=dialog_setting button_name=more" },
        { "open", "track_open", "category=dialog_pause" },
        { "app", "track_app_info", "sha1=AB:CD" },
    };

    /// <summary>
    /// The order of arguments is not always the order of the parameters sent: TrackAd takes the
    /// result before the format, and TrackSoftCurrency takes the value before the reason. A kind
    /// without a case sends nothing, and Sent then throws on the empty list.
    /// </summary>
    void Report(string kind)
    {
        switch (kind)
        {
            case "iap": _track.TrackIAP("dialog_revive", "iap_buy_done", "sink_coin", "", "revive_item_id", 5); break;
            case "soft": _track.TrackSoftCurrency("scene_menu", "soft_currency_done", "", "source_coin", 40, "why"); break;
            case "booster": _track.TrackBooster("scene_game", "booster_used", "sink_booster", "", "booster_pack_roll_item_id", 1); break;
            case "item": _track.TrackItem("dialog_spinner", "booster_rewarded", "", "source_item", "ticket_item_id", 2); break;
            case "play": _track.TrackPlay("scene_game", "start"); break;
            case "ad": _track.TrackAd("scene_game", "ad_start", "interstitial"); break;
            case "reward": _track.TrackReward("dialog_victory", "reward_claim", "reward_coin", 4); break;
            case "click": _track.TrackClick("dialog_setting", "more"); break;
            case "open": _track.TrackOpen("dialog_pause"); break;
            case "app": _track.TrackAppInfo("AB:CD"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_sends_its_event_with_its_parameters_in_field_order(string kind, string name, string parameters)
    {
        _track.Initialize();
        Report(kind);
        Assert.Equal((name, parameters), Sent());
    }

    [Fact]
    public void Reports_before_initialisation_are_dropped_for_good()
    {
        // Every kind is reported too early, and Initialize comes afterwards to show that nothing
        // was queued to be sent later.
        foreach (var kind in Reports.Select(r => (string)r[0])) Report(kind);
        _track.Initialize();
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void The_level_is_the_current_one_counted_from_one_and_vocabulary_names_are_the_texts()
    {
        _track.Initialize();
        // Set after Initialize, so the level must be read when the report is made; index 41 is
        // sent as 42.
        _levels.CurrentLevel = 41;
        _track.TrackPlay(nameof(Track.Category.dialog_victory), Track.Result.win.ToString());
        Assert.Equal(("track_play", "category=dialog_victory result=win level=42"), Sent());
        // Sent turns values into text, where 42 and "42" look the same, so the number's type is
        // checked separately.
        Assert.IsType<int>(_analytics.Events.Last().Parameters.Last().Value);
    }

    [Fact]
    public void A_missing_text_is_sent_as_the_empty_string()
    {
        _track.Initialize();
        // A null must keep its parameter in the event, with an empty value, and must not throw.
        _track.TrackClick("scene_menu", null!);
        Assert.Equal(("track_click", "category=scene_menu button_name="), Sent());
    }
}
