using Qel;

namespace Orbo.Manager;

/// <summary>The daily gift: the moment of its last claim.</summary>
[Service("ILuckyGiftManager")]
public interface ILuckyGiftManager : IService
{
    int LastTimeDailyGift { get; set; }
    /// <summary>More than 24 hours have passed since the last claim.</summary>
    bool CanOpenDailyReward();
}
