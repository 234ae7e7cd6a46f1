/*
 * Checks the rewards that depend on time: the hourly gift, the daily gift, and the tickets with
 * the wheel that spends them. The helpers build a manager over the profile's store and initialise
 * it, which is when records are read, migrated or first written. Stored records, legacy keys and
 * an imported save must therefore be in place before a helper is called. Tests move time by
 * changing _profile.Now, and calling a helper again acts like a restart.
 */
using Orbo.Manager;

namespace Orbo.Game.Tests;

public class TimedRewardTests : IDisposable
{
    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// The records keep times as int. The test clock starts at 1,700,000,000, which fits below
    /// 2,147,483,647 even with the year that one test adds.
    /// </summary>
    int Now => (int)_profile.Now;

    DefaultHourlyGiftManager Hourly() => _profile.Ready(new DefaultHourlyGiftManager(_profile.Data));
    DefaultLuckyGiftManager Daily() => _profile.Ready(new DefaultLuckyGiftManager(_profile.Data, _profile.Time));
    DefaultTicketManager Tickets() => _profile.Ready(new DefaultTicketManager(_profile.Data, _profile.Time));

    [Fact]
    public void A_fresh_install_writes_zeroed_records_opens_the_daily_gift_and_cannot_spin()
    {
        Hourly();
        var daily = Daily();
        var wheel = _profile.Ready(new DefaultLuckyWheelManager(_profile.Data, Tickets()));

        Assert.Equal("{\"LevelReward\":0,\"LastTimeRewardHourlyGift\":0}", _profile.Record("hourly_gift_manager"));
        Assert.Equal("{\"LastTimeDailyGift\":0}", _profile.Record("lucky_gift_manager"));
        Assert.Equal("{\"TicketCount\":0,\"TicketWatchs\":0,\"LastTimeLuckyWheel\":0}", _profile.Record("ticket_manager"));
        // A last claim of 0 lies far more than a day before the test clock, so the gift is open,
        // while zero tickets keep the wheel shut.
        Assert.True(daily.CanOpenDailyReward());
        Assert.False(wheel.CanSpin());
    }

    [Fact]
    public void The_daily_gift_stays_closed_for_exactly_24_hours_and_answers_false_before_initialisation()
    {
        // Exactly 86,400 seconds ago still counts as closed. One tick of the clock makes it 86,401
        // and opens the gift, so the limit itself is excluded.
        _profile.StoreRecord("lucky_gift_manager", $"{{\"LastTimeDailyGift\":{Now - 86400}}}");
        var early = new DefaultLuckyGiftManager(_profile.Data, _profile.Time);
        Assert.False(early.CanOpenDailyReward());

        var daily = _profile.Ready(early);
        Assert.False(daily.CanOpenDailyReward());
        _profile.Now++;
        Assert.True(daily.CanOpenDailyReward());

        daily.LastTimeDailyGift = Now;
        Assert.False(daily.CanOpenDailyReward());
    }

    [Fact]
    public void A_claim_later_than_now_after_the_clock_was_set_back_closes_the_gifts_no_longer_than_a_day()
    {
        const int year = 365 * 86400;
        _profile.StoreRecord("lucky_gift_manager", $"{{\"LastTimeDailyGift\":{Now + year}}}");
        _profile.StoreRecord("ticket_manager", $"{{\"TicketCount\":0,\"TicketWatchs\":3,\"LastTimeLuckyWheel\":{Now + year}}}");
        var daily = Daily();
        var tickets = Tickets();

        Assert.False(daily.CanOpenDailyReward());
        // Both times from the future have been pulled back to now, while the ad counter keeps its
        // 3.
        Assert.Equal((Now, Now, 3), (daily.LastTimeDailyGift, tickets.LastTimeLuckyWheel, tickets.TicketWatchs));

        // One second past a day is enough after the pull back. Had the times stayed a year ahead,
        // the gift would remain closed and the counter would not reset.
        _profile.Now += 86401;
        tickets.CheckResetWatchsLuckyWheel();
        Assert.True(daily.CanOpenDailyReward());
        Assert.Equal(0, tickets.TicketWatchs);
    }

    [Theory]
    [InlineData(86401, 0)]
    [InlineData(86400, 3)]
    public void Initialisation_resets_the_ticket_ad_counter_only_past_a_full_day(int secondsAgo, int watchsAfter)
    {
        _profile.StoreRecord("ticket_manager", $"{{\"TicketCount\":2,\"TicketWatchs\":3,\"LastTimeLuckyWheel\":{Now - secondsAgo}}}");
        // Counted after StoreRecord, which is itself a write to this key.
        var writes = _profile.Preferences.WritesOf("ticket_manager");

        var tickets = Tickets();

        Assert.Equal(watchsAfter, tickets.TicketWatchs);
        // A reset clears the counter but leaves the stored time alone.
        Assert.Equal(Now - secondsAgo, tickets.LastTimeLuckyWheel);
        // A reset costs exactly one save, and a start that resets nothing saves nothing.
        Assert.Equal(watchsAfter == 0 ? writes + 1 : writes, _profile.Preferences.WritesOf("ticket_manager"));
        // A second start reads the store again, so this shows that the outcome was saved and not
        // just held in memory.
        Assert.Equal(watchsAfter, Tickets().TicketWatchs);
    }

    /// <summary>
    /// Position 4, Wait, is the last one kept. 5 and 99 fold to FirstLevel, which is 0, while -1
    /// passes through because there is no lower bound.
    /// </summary>
    [Theory]
    [InlineData(5, LevelReward.FirstLevel)]
    [InlineData(99, LevelReward.FirstLevel)]
    [InlineData(4, LevelReward.Wait)]
    [InlineData(2, LevelReward.ThirdLevel)]
    [InlineData(-1, (LevelReward)(-1))]
    public void The_hourly_road_folds_positions_past_its_end_to_the_start(int written, LevelReward stored)
    {
        var hourly = Hourly();
        var writes = _profile.Preferences.WritesOf("hourly_gift_manager");

        hourly.LevelReward = (LevelReward)written;

        Assert.Equal(stored, hourly.LevelReward);
        Assert.Equal($"{{\"LevelReward\":{(int)stored},\"LastTimeRewardHourlyGift\":0}}", _profile.Record("hourly_gift_manager"));
        // A fold saves even when the road is already at its start.
        Assert.Equal(writes + 1, _profile.Preferences.WritesOf("hourly_gift_manager"));
    }

    [Fact]
    public void Writing_a_stored_value_again_writes_nothing()
    {
        var hourly = Hourly();
        var tickets = Tickets();
        // Taken after both starts, whose first records are writes too. The values set below equal
        // those fresh zeros, so the setters have nothing to save.
        var writes = _profile.Preferences.Writes.Count;

        hourly.LevelReward = LevelReward.FirstLevel;
        hourly.LastTimeRewardHourlyGift = 0;
        tickets.TicketCount = 0;
        tickets.TicketWatchs = 0;

        Assert.Equal(writes, _profile.Preferences.Writes.Count);
    }

    [Fact]
    public void Timed_records_migrate_from_their_legacy_keys()
    {
        _profile.Data.Set("level_reward_hourly_gift", 2);
        _profile.Data.Set("last_time_reward_hourly_gift", 1234);
        _profile.Data.Set("last_time_daily_gift", 5678);
        _profile.Data.Set("ticket_count", 7);
        // Must be recent: with a time more than a day old, initialisation would reset the migrated
        // ad counter from 2 to 0.
        _profile.Data.Set("last_time_ticket_watch", Now - 10);
        _profile.Data.Set("ticket_watchs", 2);

        var hourly = Hourly();
        var daily = Daily();
        var tickets = Tickets();

        Assert.Equal((LevelReward.ThirdLevel, 1234), (hourly.LevelReward, hourly.LastTimeRewardHourlyGift));
        Assert.Equal(5678, daily.LastTimeDailyGift);
        Assert.Equal((7, 2, Now - 10), (tickets.TicketCount, tickets.TicketWatchs, tickets.LastTimeLuckyWheel));
    }

    [Fact]
    public void Timed_records_migrate_from_the_previous_save_and_ignore_the_legacy_keys()
    {
        _profile.Data.Set("ticket_count", 7);
        // The assertions below show where each field lands: "13" is the daily claim, "17" the
        // tickets, "18" the wheel time, "19" the hourly position (3 is FourLevel), "20" the hourly
        // claim and "22" the ad counter. The wheel time is again recent, to keep the counter from
        // being reset.
        _profile.WriteOldSave($"{{\"13\":\"111\",\"17\":\"4\",\"18\":\"{Now - 5}\",\"19\":\"3\",\"20\":\"222\",\"22\":\"1\",\"23\":\"999\"}}");
        // The import has to run before the managers start, since they take over its values while
        // initialising. The 4 tickets of the save then beat the legacy 7.
        Assert.True(_profile.ImportOldSave());

        var hourly = Hourly();
        var daily = Daily();
        var tickets = Tickets();

        Assert.Equal((LevelReward.FourLevel, 222), (hourly.LevelReward, hourly.LastTimeRewardHourlyGift));
        Assert.Equal(111, daily.LastTimeDailyGift);
        Assert.Equal((4, 1, Now - 5), (tickets.TicketCount, tickets.TicketWatchs, tickets.LastTimeLuckyWheel));
    }

    [Fact]
    public void Writes_before_initialisation_are_refused_so_the_stored_record_survives()
    {
        _profile.StoreRecord("ticket_manager", "{\"TicketCount\":9,\"TicketWatchs\":1,\"LastTimeLuckyWheel\":0}");
        var tickets = new DefaultTicketManager(_profile.Data, _profile.Time);

        // The manager has not read the record yet. Saving from this state would replace the 9
        // stored tickets with an unread count, so the change is logged and dropped.
        tickets.TicketWatchs = 2;

        Assert.Equal(9, _profile.Ready(tickets).TicketCount);
        Assert.Contains(_profile.Problems(), l => l.Contains("before Initialize"));
    }

    [Fact]
    public void The_wheel_spins_with_a_ticket_once_initialised()
    {
        var tickets = Tickets();
        tickets.TicketCount = 1;
        var wheel = new DefaultLuckyWheelManager(_profile.Data, tickets);
        // The ticket is there already, so this false comes from the wheel not being initialised.
        Assert.False(wheel.CanSpin());
        Assert.True(_profile.Ready(wheel).CanSpin());
    }
}
