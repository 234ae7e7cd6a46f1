using Qel;

namespace Orbo.Manager;

/// <summary>In-app purchases: coin packs and the removal of ads. It grants nothing itself: whoever awaited a
/// successful purchase credits the coins or switches ads off.</summary>
[Service("IIapManager")]
public interface IIapManager : IService
{
    /// <summary>The store's localized price of the item's product; empty before initialisation.</summary>
    string GetItemPrice(IapItem item);
    /// <summary>True when the store reports the purchase processed; false when refused, cancelled or failed.</summary>
    Task<bool> Purchase(IapItem item);
    Task<bool> RestoreTransactions();
    bool IsSubcribed(IapItem pack);
    /// <summary>True when the store holds a receipt for the item's non-consumable product.</summary>
    bool CheckProductIsPurchased(IapItem pack);
    int GetTimePurchase { get; set; }
}
