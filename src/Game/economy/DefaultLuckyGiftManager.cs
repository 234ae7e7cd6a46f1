/*
 * Decides whether the daily gift may be opened by comparing the time of the last one with the time
 * manager's clock, in Unix seconds. Opening is not recorded here: the caller sets
 * LastTimeDailyGift, which starts the next wait. Merely asking can write to the record, when the
 * stored time has to be corrected.
 */
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>The daily gift, kept under "lucky_gift_manager".</summary>
public sealed class DefaultLuckyGiftManager : RecordService<DefaultLuckyGiftManager.Data>, ILuckyGiftManager
{
    public const string DATA_KEY = "lucky_gift_manager";
    public const string LAST_TIME_KEY = "last_time_daily_gift";

    public sealed class Data
    {
        public int LastTimeDailyGift;
    }

    readonly ITimeManager timeManager;

    public DefaultLuckyGiftManager(IDataManager dataManager, ITimeManager timeManager) : base(dataManager) =>
        this.timeManager = timeManager;

    protected override string Key => DATA_KEY;

    protected override void Migrate()
    {
        data.LastTimeDailyGift = OldSave.CanGetOldData
            ? OldSave.oldData.LastTimeDailyGift
            : StoredData.ReadLegacy(dataManager, LAST_TIME_KEY, 0);
        Save();
    }

    public int LastTimeDailyGift
    {
        get => data.LastTimeDailyGift;
        set => Change(ref data.LastTimeDailyGift, value, nameof(LastTimeDailyGift));
    }

    public bool CanOpenDailyReward()
    {
        if (!initialized) return false;
        var now = timeManager.Now();
        // A stored time ahead of the clock, say 5000 when now is 2000, would block the gift until
        // the clock caught up. Set to 2000, it leaves 0 seconds elapsed, so the wait starts over
        // from now.
        if (TimedRewards.IsAhead(data.LastTimeDailyGift, now)) LastTimeDailyGift = now;
        return TimedRewards.MoreThanADay(now, data.LastTimeDailyGift);
    }
}
