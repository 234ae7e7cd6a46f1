// The shared words of tracking: callers pass a value's name as text, for example Track.Result.win -> "win".
namespace Track;

/// <summary>
/// Because the member's name is the text sent, renaming a member changes the reported value.
/// </summary>
public enum Category
{
    splash_scene, scene_game, scene_menu, dialog_rate, dialog_shop_coin, dialog_shop_booster, dialog_shop, dialog_pause,
    dialog_daily_gift, dialog_victory, dialog_defeat, dialog_revive, dialog_spinner, dialog_hourly_gift, dialog_booster,
    dialog_popup, dialog_setting,
}

/// <summary>
/// The number behind a member is not the word: casting win to int gives 13, not "win". Reordering
/// shifts such numbers but leaves the names as they are.
/// </summary>
public enum Result
{
    iap_rewarded, iap_buy_done, iap_cancel, iap_buy_error, ad_start, ad_done, ad_show, ad_no_internet, ad_not_loaded,
    ad_error, ad_cancel, ad_not_initialized, start, win, lose, booster_buy_done, booster_rewarded, booster_used,
    soft_currency_done, soft_currency_error, reward_claim, clicked, remind, rate, decline, connected, not_connected,
}

public enum SinkType
{
    sink_money, sink_coin, sink_booster, sink_ticket,
}

public enum SourceType
{
    source_coin, source_booster, source_revive, source_item,
}

/// <summary>Reward, item and purchase names.</summary>
public enum Name
{
    /// <summary>
    /// Names go out exactly as spelled, reward_packge included, so a respelling would start a
    /// separate value in the reports.
    /// </summary>
    audience_watch_ad_count, audience_complete_tutorial, reward_packge, reward_booster_hourlygift, reward_booster,
    reward_booster_luckywheel, reward_coin, reward_revive, reward_ticket,
}
