/*
 * Shows one reward in a reel cell: setting LuckyReward asks LuckyPrizes for its coin amount and
 * turns on either the coin layer or the booster layer to match.
 */
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>One reel cell: a coin pile with its amount, or a booster.</summary>
public sealed class PrizeItem : Component
{
    internal Label amountCoinText = null!;
    internal Image iconBooster = null!;
    internal Node coinLayer = null!;
    internal Node boosterLayer = null!;
    LuckyReward luckyReward;

    public LuckyReward LuckyReward
    {
        get => luckyReward;
        set
        {
            luckyReward = value;
            UpdateReward();
        }
    }

    void UpdateReward()
    {
        var coins = LuckyPrizes.Coins(luckyReward);
        coinLayer.SetActive(coins > 0);
        boosterLayer.SetActive(coins == 0);
        if (coins > 0)
        {
            amountCoinText.Text = coins.ToString();
            return;
        }
        var path = LuckyPrizes.BoosterIcon(luckyReward);
        // A load that returns null leaves the current texture in place, so the icon is not
        // blanked.
        iconBooster.Texture = Host.Assets.LoadTexture(path) ?? iconBooster.Texture;
    }
}
