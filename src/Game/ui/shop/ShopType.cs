namespace Orbo.UI;

/// <summary>The shop's two tabs.</summary>
public enum ShopType
{
    Booster = 0,
    Coin = 1,
}
