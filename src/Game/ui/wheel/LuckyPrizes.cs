using Orbo.Manager;
using Orbo.Scene;

namespace Orbo.UI;

/// <summary>The wheel's prize table: which prize sits in each reel cell, how likely it is drawn, and what it pays.</summary>
public static class LuckyPrizes
{
    public const int CELL_COUNT = 7;
    public const string COIN_ICON = "Images/UI/Coin/coin_1";
    public const string BOOSTER_ICON_FOLDER = "Images/UI/Booster/";

    /// <summary>Cell index to prize, top cell first.</summary>
    public static readonly IReadOnlyList<LuckyReward> Cells =
    [
        LuckyReward.COINS_50, LuckyReward.COINS_25, LuckyReward.COINS_15, LuckyReward.CHANGE_EGG,
        LuckyReward.DYNAMITE, LuckyReward.RollBackTime, LuckyReward.COINS_10,
    ];

    /// <summary>Draw weights out of 100, in cell order.</summary>
    public static readonly IReadOnlyList<int> Weights = [1, 5, 7, 27, 27, 28, 5];

    public const int WEIGHT_TOTAL = 100;

    /// <summary>The cell whose share of 0..99 holds <paramref name="draw"/>; a draw outside that range is clamped.</summary>
    public static int CellForDraw(int draw)
    {
        var d = Math.Clamp(draw, 0, WEIGHT_TOTAL - 1);
        var sum = 0;
        for (var cell = 0; cell < CELL_COUNT; cell++)
        {
            sum += Weights[cell];
            if (d < sum) return cell;
        }
        return CELL_COUNT - 1;
    }

    public static bool IsCoins(LuckyReward reward) => Coins(reward) > 0;

    /// <summary>The coins a coin prize pays; 0 for a booster.</summary>
    public static int Coins(LuckyReward reward) => reward switch
    {
        LuckyReward.COINS_50 => 50,
        LuckyReward.COINS_25 => 25,
        LuckyReward.COINS_15 => 15,
        LuckyReward.COINS_10 => 10,
        _ => 0,
    };

    /// <summary>The number the celebration shows: the coins, or one booster.</summary>
    public static int Amount(LuckyReward reward) => IsCoins(reward) ? Coins(reward) : 1;

    public static BoosterType Booster(LuckyReward reward) => reward switch
    {
        LuckyReward.DYNAMITE => BoosterType.NEW_BOMB,
        LuckyReward.RollBackTime => BoosterType.NEW_CLOCK,
        _ => BoosterType.CHANGE_EGG,
    };

    /// <summary>The two big coin prizes get the big fanfare.</summary>
    public static SoundId Sound(LuckyReward reward) =>
        reward is LuckyReward.COINS_50 or LuckyReward.COINS_25 ? SoundId.SPINNER_WIN_BIG : SoundId.SPINNER_WIN_SMALL;

    public static string BoosterIcon(LuckyReward reward) => BOOSTER_ICON_FOLDER + Booster(reward) switch
    {
        BoosterType.NEW_BOMB => "new_bomb",
        BoosterType.NEW_CLOCK => "new_clock",
        _ => "change_egg",
    };

    public static string Icon(LuckyReward reward) => IsCoins(reward) ? COIN_ICON : BoosterIcon(reward);
}
