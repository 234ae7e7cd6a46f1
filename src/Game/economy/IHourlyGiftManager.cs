using Qel;

namespace Orbo.Manager;

/// <summary>The hourly gift's progress along its road, and the moment its current window ends.</summary>
[Service("IHourlyGiftManager")]
public interface IHourlyGiftManager : IService
{
    /// <summary>A value past <see cref="LevelReward.Wait"/> is stored as <see cref="LevelReward.FirstLevel"/>.</summary>
    LevelReward LevelReward { get; set; }
    int LastTimeRewardHourlyGift { get; set; }
}
