/*
 * Keys that IapProducts.Table pairs with store product ids and types.
 */
namespace Orbo.Manager;

public enum IapItem
{
    Coin5 = 0,
    Coin20 = 1,
    Coin40 = 2,
    Coin100 = 3,
    Coin200 = 4,
    RemoveAds = 5,
}
