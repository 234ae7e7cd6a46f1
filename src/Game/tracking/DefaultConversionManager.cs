/*
 * Turns player actions into analytics events along two main paths. Plain sends a fixed name and
 * stores nothing; Count raises one field of the shared record, sends a name built from the new
 * value if a threshold matches, then saves. Booster purchases and daily opens do their own
 * counting because one action there touches more than one rule. Initialize must come first: it
 * loads or migrates the record, adds booster purchases made meanwhile, and only then opens both
 * paths through the initialized flag.
 */
using Qel;

namespace Orbo.Manager;

/// <summary>
/// Counts the actions behind the conversion milestones in one record ("conversion_manager") and sends a
/// milestone event when a count reaches one of its thresholds. Every counted step saves the record. Nothing is
/// counted or sent before <see cref="Initialize"/> has loaded the record, except booster purchases, whose
/// count is carried into the record when it loads.
/// </summary>
public sealed class DefaultConversionManager : IConversionManager
{
    public const string DataKey = "conversion_manager";

    /// <summary>
    /// Thresholds are matched by equality after a step of one, so a migrated count skips those it
    /// has already passed: a record starting with 7 watched ads next reports at 10.
    /// </summary>
    static readonly int[] count_watch_ad_times = [1, 2, 5, 10, 20];
    static readonly int[] count_play_matches = [1, 2, 5, 10, 20];
    static readonly int[] count_daily_gift_day = [1, 3, 5, 7, 14, 30];
    static readonly int[] count_purchase = [1, 3, 10];
    /// <summary>
    /// Compared with the level number the caller passes, not with a stored count.
    /// </summary>
    static readonly int[] count_complete_level = [1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 50, 100, 200];
    static readonly int[] count_revive = [2, 3, 5];
    static readonly int[] count_click_ad = [1, 2, 3, 4, 5];
    static readonly int[] count_buy_coin = [1, 3, 5];
    static readonly int[] count_open_app_n_time = [2, 3, 5];
    static readonly int[] count_open_app_n_time_d_and_d = [5, 10];
    static readonly int[] count_lucky_wheel_times = [5];

    readonly IDataManager dataManager;
    readonly IAnalyticsManager analyticsManager;
    /// <summary>
    /// A delegate, so the counters are looked up when Migrate runs and not at construction; a null
    /// result selects the older keys.
    /// </summary>
    readonly Func<PreviousEditionCounters?> previousEdition;
    /// <summary>
    /// Must not be null even before loading: callers evaluate "ref data.X" before Count gets to
    /// test initialized.
    /// </summary>
    Data data = new();
    bool initialized;
    /// <summary>
    /// Keeps the first successful load, so repeated Initialize calls share it and the record is not
    /// replaced under running counters. If Load throws, nothing is assigned here and the next call
    /// tries again.
    /// </summary>
    Task<bool>? initializationTask;
    int boostersBoughtBeforeLoad;

    /// <param name="previousEdition">The previous edition's counters when its save was read in this run, else null.</param>
    public DefaultConversionManager(IDataManager dataManager, IAnalyticsManager analyticsManager, Func<PreviousEditionCounters?>? previousEdition = null)
    {
        this.dataManager = dataManager;
        this.analyticsManager = analyticsManager;
        this.previousEdition = previousEdition ?? (() => null);
    }

    /// <summary>The persisted record; member names and order are those stored.</summary>
    public sealed class Data
    {
        public int CountWatchAd;
        public int CountPlayMatches;
        public int CountDailyGiftDay;
        public int CountPurchase;
        public int CountClickAd;
        public int CountRevive;
        /// <summary>
        /// Counts boosters bought with coins, as raised by ConversionBuyBoosterByCoinTimes, not
        /// purchases of coins.
        /// </summary>
        public int CountBuyCoin;
        public int CountBuyAd;
        public int CountLuckyWheel;
        /// <summary>
        /// The running total of all three booster kinds; it goes on rising past 10.
        /// </summary>
        public int CountBuy10Booster;
        /// <summary>
        /// Opens on day d0; the numbered fields below hold d1 to d3. The older keys numbered days
        /// from one, so the migration reads their "in_d1" value into this field.
        /// </summary>
        public int CountOpenAppInDay;
        public int CountOpenAppInDay1;
        public int CountOpenAppInDay2;
        public int CountOpenAppInDay3;
        public int CountOpenAppIn2DayFirst;
        public int CountOpenAppIn3DayFirst;
        public int TimeOfUserOpenApp;
    }

    public Task<bool> Initialize() => initializationTask ??= Load();

    Task<bool> Load()
    {
        data = dataManager.LoadRecord<Data>(DataKey, Migrate);
        // Added after the load so that purchases come on top of the stored or migrated total: 4 in
        // the record and 2 waiting give 6. Adding them earlier would lose them, since loading
        // replaces the whole object.
        if (boostersBoughtBeforeLoad > 0)
        {
            data.CountBuy10Booster += boostersBoughtBeforeLoad;
            boostersBoughtBeforeLoad = 0;
            Save();
        }
        // Set last, so a load that throws leaves counting closed and the blank record is not saved
        // over the stored one.
        initialized = true;
        return Task.FromResult(true);
    }

    void Migrate(Data d)
    {
        var old = previousEdition();
        if (old != null) ConversionMigration.FromPreviousEdition(d, old);
        else ConversionMigration.FromLegacyKeys(d, dataManager);
        // Runs with either source, because neither of the two fills booster purchases by ad,
        // matches played or daily gift days.
        ConversionMigration.SharedKeys(d, dataManager);
    }

    public int TimeOfUserOpenApp
    {
        // Use it after Initialize, which replaces the record. Setting it changes memory only; the
        // value is stored with the next step that saves.
        get => data.TimeOfUserOpenApp;
        set => data.TimeOfUserOpenApp = value;
    }

    // ---- watched and clicked ads -----------------------------------------------------------------

    public void ConversionWatchAd()
    {
        // The fifth ad sends two events, "conversion_watch_ad" and then
        // "conversion_watch_ad_5_times".
        if (!Plain("conversion_watch_ad")) return;
        ConversionWatchAdTimes();
    }

    public void ConversionShowInterstitial() => Plain("conversion_showed_interstitial");

    public void ConversionWatchAdTimes() => Count(ref data.CountWatchAd, count_watch_ad_times, n => $"conversion_watch_ad_{n}_times");

    public void ConversionClickAd()
    {
        if (!Plain("conversion_clicked_ad")) return;
        ConversionClickAdTimes();
    }

    public void ConversionClickAdTimes() => Count(ref data.CountClickAd, count_click_ad, n => $"conversion_clicked_ad_{n}_times");

    public void ConversionWatchAdDailyGift() => Plain("conversion_watch_ad_daily_gift");
    public void ConversionWatchAdBooster() => Plain("conversion_watch_ad_booster");
    public void ConversionWatchAdRevive() => Plain("conversion_watch_ad_revive");
    public void ConversionWatchAdCoin() => Plain("conversion_watch_ad_coin");
    public void ConversionWatchAdCoinShop() => Plain("conversion_watch_ad_coin_shop");
    public void ConversionWatchAdCoinVictory() => Plain("conversion_watch_ad_coin_victory");
    public void ConversionClickIntersitial() => Plain("conversion_clicked_interstital");
    public void ConversionClickAdBanner() => Plain("conversion_clicked_ad_banner");
    public void ConversionClickAdReward() => Plain("conversion_clicked_ad_reward");

    // ---- play --------------------------------------------------------------------------------------

    public void ConversionPlayMatches() => Count(ref data.CountPlayMatches, count_play_matches, n => $"conversion_play_{n}_matches");

    /// <summary>
    /// Keeps no memory of levels already reported: winning level 5 twice sends its event twice,
    /// while level 6 sends nothing.
    /// </summary>
    public void ConversionCompleteLevel(int level)
    {
        if (initialized && count_complete_level.Contains(level)) Send($"conversion_complete_level_{level}");
    }

    /// <summary>
    /// Has no plain event, unlike watching an ad: the first revival is only counted, and the second
    /// sends "conversion_revive_by_coins_2_times".
    /// </summary>
    public void ConversionReviveByCoin()
    {
        if (initialized) ConversionReviveByCoinTimes();
    }

    public void ConversionReviveByCoinTimes() => Count(ref data.CountRevive, count_revive, n => $"conversion_revive_by_coins_{n}_times");

    public void TrackMinutesSpendTime(int time) => Plain($"conversion_play_{time}_min");

    // ---- gifts and the lucky wheel ----------------------------------------------------------------

    public void ConversionDailyGiftDay() => Count(ref data.CountDailyGiftDay, count_daily_gift_day, n => $"conversion_daily_gift_day_{n}");
    public void ConversionHourlyGiftWithAd() => Plain("conversion_hourly_gift_with_ad");
    public void ConversionHourlyGiftWithAdLevel4() => Plain("conversion_hourly_gift_with_ad_level_4");
    public void ConversionLuckyWheelNoAd() => Plain("conversion_lucky_weel_no_ad");
    public void ConversionLuckyWheelWatchAd() => Plain("conversion_lucky_weel_watch_ad");
    public void TrackLuckyWheel() => Plain("conversion_lucky_wheel");
    public void TrackLuckyWheel5Times() => Count(ref data.CountLuckyWheel, count_lucky_wheel_times, n => $"conversion_lucky_wheel_{n}_times");

    // ---- purchases -----------------------------------------------------------------------------------

    public void ConversionPurchase() => Count(ref data.CountPurchase, count_purchase, n => $"conversion_{n}_purchase");
    public void ConversionBuyDone(string s) => Plain("conversion_buy_done_" + s);
    public void ConversionBuyDoneBonus(string s) => Plain("conversion_buy_done_bonus_" + s);
    public void ConversionVisitedIapShopDialog() => Plain("conversion_visit_iap_shop_dialog");
    public void ConversionNotEnoughCoin() => Plain("conversion_showed_dialog_not_enough_coin");
    public void ConversionBuyRemoveAd() => Plain("conversion_buy_remove_ad");

    public void ConversionBuyBoosterChangeEgg() => BuyBooster("conversion_buy_booster_change_egg");
    public void ConversionBuyBoosterDynamite() => BuyBooster("conversion_buy_booster_dynamite");
    public void ConversionBuyBoosterRollBackTime() => BuyBooster("conversion_buy_booster_roll_back_time");
    /// <summary>
    /// Sends the event without touching the count; BuyBooster decides when the tenth purchase has
    /// come.
    /// </summary>
    public void ConversionBuy10Booster() => Plain("conversion_buy_10_boosters");

    // The three boosters share one count; the tenth purchase of any mix is a milestone of its own.
    void BuyBooster(string plainEvent)
    {
        if (!initialized)
        {
            // Only the total is kept for Load; the purchase's own event is not queued.
            boostersBoughtBeforeLoad++;
            return;
        }
        data.CountBuy10Booster++;
        Send(plainEvent);
        // Equality makes this fire on the step from 9 to 10 and stay silent from 11 on.
        if (data.CountBuy10Booster == 10) ConversionBuy10Booster();
        Save();
    }

    public void ConversionBuyBoosterByCoin()
    {
        if (!Plain("conversion_buy_booster_by_coin")) return;
        ConversionBuyBoosterByCoinTimes();
    }

    public void ConversionBuyBoosterByCoinTimes() => Count(ref data.CountBuyCoin, count_buy_coin, n => $"conversion_buy_booster_by_coin_{n}_times");

    /// <summary>
    /// Does not raise the ad purchase count; that takes a separate call to
    /// ConversionBuyBoosterByAdTimes.
    /// </summary>
    public void ConversionBuyBoosterByAd() => Plain("conversion_buy_booster_by_ad");

    /// <summary>
    /// With null thresholds each purchase sends its own name, so the 37th gives
    /// "conversion_buy_booster_by_ad_37_times".
    /// </summary>
    public void ConversionBuyBoosterByAdTimes() => Count(ref data.CountBuyAd, null, n => $"conversion_buy_booster_by_ad_{n}_times");

    // ---- app opens in the first days -----------------------------------------------------------------

    public void TrackAppOpenTimesD0() => OpenOnDay(ref data.CountOpenAppInDay, "d0", firstDays: true);
    public void TrackAppOpenTimesD1() => OpenOnDay(ref data.CountOpenAppInDay1, "d1", firstDays: true);
    public void TrackAppOpenTimesD2() => OpenOnDay(ref data.CountOpenAppInDay2, "d2", firstDays: true);
    public void TrackAppOpenTimesD3() => OpenOnDay(ref data.CountOpenAppInDay3, "d3", firstDays: false);

    public void TrackAppOpenTimesIn2DFirst() =>
        Count(ref data.CountOpenAppIn2DayFirst, count_open_app_n_time_d_and_d, n => $"conversion_app_open_{n}_times_in_first_d2");

    public void TrackAppOpenTimesIn3DFirst() =>
        Count(ref data.CountOpenAppIn3DayFirst, count_open_app_n_time_d_and_d, n => $"conversion_app_open_{n}_times_in_first_d3");

    /// <summary>
    /// The counter is passed by reference so that the increment lands in the record Save writes. A
    /// second open on d1 sends "conversion_app_open_2_times_in_d1" and also adds one to both
    /// first-days totals, which have their own thresholds of 5 and 10.
    /// </summary>
    void OpenOnDay(ref int counter, string day, bool firstDays)
    {
        if (!initialized) return;
        counter++;
        if (count_open_app_n_time.Contains(counter)) Send($"conversion_app_open_{counter}_times_in_{day}");
        if (firstDays)
        {
            TrackAppOpenTimesIn2DFirst();
            TrackAppOpenTimesIn3DFirst();
        }
        // Needed for d3, where the nested calls, which save for themselves, are skipped.
        Save();
    }

    // ---- screens --------------------------------------------------------------------------------------

    public void TrackScene(string nameScene) => Plain("conversion_scene_" + nameScene);
    public void TrackDialog(string nameDialog) => Plain("conversion_scene_dialog_" + nameDialog);
    public void TrackLikeFanpage() => Plain("conversion_like_fanpage");

    // ---- the steps every operation is made of ------------------------------------------------------

    /// <summary>Sends <paramref name="name"/> when initialised; false when not, so the caller stops too.</summary>
    bool Plain(string name)
    {
        if (!initialized) return false;
        Send(name);
        return true;
    }

    /// <summary>Adds one; sends the milestone when the new count is in <paramref name="thresholds"/> (null: always); saves.</summary>
    void Count(ref int counter, int[]? thresholds, Func<int, string> milestone)
    {
        // Tested here as well as in Plain, because the public "Times" methods can be called
        // directly.
        if (!initialized) return;
        counter++;
        if (thresholds == null || thresholds.Contains(counter)) Send(milestone(counter));
        Save();
    }

    /// <summary>
    /// Does not test initialized, so callers must have done so.
    /// </summary>
    void Send(string name) => analyticsManager.LogEvent(name);

    /// <summary>
    /// Writes the whole record under one key. Load calls it before initialized is set, which is
    /// sound only because data already holds the loaded record by then.
    /// </summary>
    void Save() => dataManager.SaveRecord(DataKey, data);

    /// <summary>
    /// Nothing is flushed here, since counted steps save before they return.
    /// </summary>
    public void Destroy() { }
}
