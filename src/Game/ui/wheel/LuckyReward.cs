namespace Orbo.UI;

/// <summary>What a reel cell pays.</summary>
public enum LuckyReward
{
    COINS_50 = 0,
    COINS_25 = 1,
    COINS_15 = 2,
    COINS_10 = 3,
    CHANGE_EGG = 4,
    DYNAMITE = 5,
    RollBackTime = 6,
}
