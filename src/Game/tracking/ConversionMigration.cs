using Qel;

namespace Orbo.Manager;

/// <summary>Where a new conversion record takes its starting counts: the previous edition's save, or the older single-value keys.</summary>
internal static class ConversionMigration
{
    public static void FromPreviousEdition(DefaultConversionManager.Data d, PreviousEditionCounters old)
    {
        d.CountWatchAd = old.WatchAdTimes;
        d.CountPurchase = old.PurchaseTimes;
        d.CountClickAd = old.ClickedAdNTime;
        d.CountRevive = old.ConversionReviveByCoinsNTime;
        d.CountBuyCoin = old.ConversionBuyCoinsNTimes;
        d.CountLuckyWheel = old.ConversionLuckyWheel5Times;
        d.CountBuy10Booster = old.ConversionBuy10Booster;
        d.CountOpenAppInDay = old.DayOfUserOpenApp;
        d.CountOpenAppInDay1 = old.DayOfUserOpenAppD1;
        d.CountOpenAppInDay2 = old.DayOfUserOpenAppD2;
        d.CountOpenAppInDay3 = old.DayOfUserOpenAppD3;
        d.CountOpenAppIn2DayFirst = old.DayOfUserOpenAppD1AndD2;
        d.CountOpenAppIn3DayFirst = old.DayOfUserOpenAppD1AndD2AndD3;
        d.TimeOfUserOpenApp = old.TimeOfUserOpenApp;
    }

    public static void FromLegacyKeys(DefaultConversionManager.Data d, IDataManager store)
    {
        d.CountWatchAd = store.Get("watch_ad_n_times", 0);
        d.CountPurchase = store.Get("purchase_n_times", 0);
        d.CountClickAd = store.Get("conversion_clicked_ad_n_times", 0);
        d.CountRevive = store.Get("conversion_revive_by_coins_n_time", 0);
        d.CountBuyCoin = store.Get("conversion_buy_coins_n_times", 0);
        d.CountLuckyWheel = store.Get("conversion_lucky_wheel_5_times", 0);
        d.CountBuy10Booster = store.Get("conversion_buy_10_booster", 0);
        d.CountOpenAppInDay = store.Get("conversion_app_open_n_times_in_d1", 0);
        d.CountOpenAppInDay1 = store.Get("conversion_app_open_n_times_in_d2", 0);
        d.CountOpenAppInDay2 = store.Get("conversion_app_open_n_times_in_d3", 0);
        // The older keys never counted opens on the fourth day: that count starts afresh.
        d.CountOpenAppInDay3 = 0;
        d.CountOpenAppIn2DayFirst = store.Get("conversion_app_open_n_times_in_first_d2", 0);
        d.CountOpenAppIn3DayFirst = store.Get("conversion_app_open_n_times_in_first_d3", 0);
        d.TimeOfUserOpenApp = store.Get("conversion_time_of_user_open_app", 0);
    }

    public static void SharedKeys(DefaultConversionManager.Data d, IDataManager store)
    {
        d.CountBuyAd = store.Get("count_buy_ad", 0);
        d.CountPlayMatches = store.Get("play_n_matches", 0);
        d.CountDailyGiftDay = store.Get("daily_gift_day_n", 0);
    }
}
