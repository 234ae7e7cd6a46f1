/*
 * Stores how far the player has come along the hourly rewards and when the last one was taken. The
 * step never goes past Wait: migration and the LevelReward setter both send a larger value back to
 * FirstLevel. No waiting time is checked here; callers advance the step and set the time, as two
 * separate writes.
 */
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>The hourly gift's road, kept under "hourly_gift_manager".</summary>
public sealed class DefaultHourlyGiftManager : RecordService<DefaultHourlyGiftManager.Data>, IHourlyGiftManager
{
    public const string DATA_KEY = "hourly_gift_manager";
    public const string LEVEL_REWARD_KEY = "level_reward_hourly_gift";
    public const string LAST_TIME_KEY = "last_time_reward_hourly_gift";

    public sealed class Data
    {
        public LevelReward LevelReward;
        public int LastTimeRewardHourlyGift;
    }

    public DefaultHourlyGiftManager(IDataManager dataManager) : base(dataManager) { }

    protected override string Key => DATA_KEY;

    protected override void Migrate()
    {
        var fromSave = OldSave.CanGetOldData;
        var level = fromSave ? OldSave.oldData.LevelRewardHourlyGift : StoredData.ReadLegacy(dataManager, LEVEL_REWARD_KEY, 0);
        // The cast accepts any number, even one without an enum member, so OnTheRoad has to catch
        // those above Wait afterwards.
        data.LevelReward = OnTheRoad((LevelReward)level);
        data.LastTimeRewardHourlyGift = fromSave
            ? OldSave.oldData.LastTimeRewardHourlyGift
            : StoredData.ReadLegacy(dataManager, LAST_TIME_KEY, 0);
        // One save after both fields are set, so the record is not written with only one of them
        // migrated.
        Save();
    }

    public LevelReward LevelReward
    {
        get => data.LevelReward;
        set
        {
            // Wait itself is still a valid position; a caller that adds 1 to it lands past the end
            // and gets FirstLevel.
            if (value <= LevelReward.Wait)
            {
                Change(ref data.LevelReward, value, nameof(LevelReward));
                return;
            }
            // Past the end of the road: back to its start, saved even when already there.
            if (!CanWrite(nameof(LevelReward))) return;
            data.LevelReward = LevelReward.FirstLevel;
            Save();
        }
    }

    public int LastTimeRewardHourlyGift
    {
        get => data.LastTimeRewardHourlyGift;
        set => Change(ref data.LastTimeRewardHourlyGift, value, nameof(LastTimeRewardHourlyGift));
    }

    /// <summary>A migrated position past the end of the road starts the road again.</summary>
    static LevelReward OnTheRoad(LevelReward level) => level > LevelReward.Wait ? LevelReward.FirstLevel : level;
}
