namespace Orbo.Manager;

/// <summary>What the wallet counts.</summary>
public enum StoreItem
{
    Coin = 0,
}
