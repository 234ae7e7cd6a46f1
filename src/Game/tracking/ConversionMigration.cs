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
        d.CountWatchAd = Legacy(store, "watch_ad_n_times");
        d.CountPurchase = Legacy(store, "purchase_n_times");
        d.CountClickAd = Legacy(store, "conversion_clicked_ad_n_times");
        d.CountRevive = Legacy(store, "conversion_revive_by_coins_n_time");
        d.CountBuyCoin = Legacy(store, "conversion_buy_coins_n_times");
        d.CountLuckyWheel = Legacy(store, "conversion_lucky_wheel_5_times");
        d.CountBuy10Booster = Legacy(store, "conversion_buy_10_booster");
        d.CountOpenAppInDay = Legacy(store, "conversion_app_open_n_times_in_d1");
        d.CountOpenAppInDay1 = Legacy(store, "conversion_app_open_n_times_in_d2");
        d.CountOpenAppInDay2 = Legacy(store, "conversion_app_open_n_times_in_d3");
        // The older keys never counted opens on the fourth day: that count starts afresh.
        d.CountOpenAppInDay3 = 0;
        d.CountOpenAppIn2DayFirst = Legacy(store, "conversion_app_open_n_times_in_first_d2");
        d.CountOpenAppIn3DayFirst = Legacy(store, "conversion_app_open_n_times_in_first_d3");
        d.TimeOfUserOpenApp = Legacy(store, "conversion_time_of_user_open_app");
    }

    public static void SharedKeys(DefaultConversionManager.Data d, IDataManager store)
    {
        d.CountBuyAd = Legacy(store, "count_buy_ad");
        d.CountPlayMatches = Legacy(store, "play_n_matches");
        d.CountDailyGiftDay = Legacy(store, "daily_gift_day_n");
    }

    // A value of another kind under a legacy key starts that counter at 0, with one warning; the others are read.
    static int Legacy(IDataManager store, string key) => StoredData.ReadLegacy(store, key, 0);
}
