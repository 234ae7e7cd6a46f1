/*
 * Keeps the ticket count, the counter of watches and the time from which their window is measured.
 * The counter returns to 0 once more than a day has passed since that time; SetUp checks this at
 * the start, and CheckResetWatchsLuckyWheel can be called again later. The reset leaves the
 * tickets themselves alone.
 */
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>The lucky wheel's tickets and the ad window, kept under "ticket_manager".</summary>
public sealed class DefaultTicketManager : RecordService<DefaultTicketManager.Data>, ITicketManager
{
    public const string DATA_KEY = "ticket_manager";
    public const string TICKET_COUNT_KEY = "ticket_count";
    public const string LAST_TIME_KEY = "last_time_ticket_watch";
    public const string TICKET_WATCHS_KEY = "ticket_watchs";

    public sealed class Data
    {
        public int TicketCount;
        public int TicketWatchs;
        public int LastTimeLuckyWheel;
    }

    readonly ITimeManager timeManager;

    public DefaultTicketManager(IDataManager dataManager, ITimeManager timeManager) : base(dataManager) =>
        this.timeManager = timeManager;

    protected override string Key => DATA_KEY;

    protected override bool SetUp()
    {
        Load();
        // Works on the stored time and counter, so it has to follow Load.
        CheckResetWatchsLuckyWheel();
        initialized = true;
        return true;
    }

    protected override void Migrate()
    {
        // The three values come from one source, never a mix. LastTimeReceiveDailyTicket in the
        // old save and the last_time_ticket_watch key both end up as LastTimeLuckyWheel.
        if (OldSave.CanGetOldData)
        {
            data.TicketCount = OldSave.oldData.TicketCount;
            data.LastTimeLuckyWheel = OldSave.oldData.LastTimeReceiveDailyTicket;
            data.TicketWatchs = OldSave.oldData.TicketWatchs;
        }
        else
        {
            data.TicketCount = StoredData.ReadLegacy(dataManager, TICKET_COUNT_KEY, 0);
            data.LastTimeLuckyWheel = StoredData.ReadLegacy(dataManager, LAST_TIME_KEY, 0);
            data.TicketWatchs = StoredData.ReadLegacy(dataManager, TICKET_WATCHS_KEY, 0);
        }
        Save();
    }

    public int TicketWatchs
    {
        get => data.TicketWatchs;
        set => Change(ref data.TicketWatchs, value, nameof(TicketWatchs));
    }

    public int TicketCount
    {
        get => data.TicketCount;
        set => Change(ref data.TicketCount, value, nameof(TicketCount));
    }

    public int LastTimeLuckyWheel
    {
        get => data.LastTimeLuckyWheel;
        set => Change(ref data.LastTimeLuckyWheel, value, nameof(LastTimeLuckyWheel));
    }

    public void CheckResetWatchsLuckyWheel()
    {
        var now = timeManager.Now();
        // A time ahead of the clock, say 5000 when now is 2000, would delay the reset until a day
        // after 5000. Pulled back to 2000 first, it gives the next check 0 seconds elapsed, so the
        // counter is kept and a full day starts now.
        if (TimedRewards.IsAhead(data.LastTimeLuckyWheel, now)) LastTimeLuckyWheel = now;
        // The window's time is not moved here, so each later check sets the counter to 0 again
        // until a caller stores a new time.
        if (TimedRewards.MoreThanADay(now, data.LastTimeLuckyWheel)) TicketWatchs = 0;
    }
}
