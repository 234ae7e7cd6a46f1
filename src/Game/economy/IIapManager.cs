using Qel;

namespace Orbo.Manager;

/// <summary>In-app purchases: coin packs and the removal of ads. What a purchase gives (coins, no more ads) is
/// given by the manager's grants before the purchase completes; callers only show the outcome.</summary>
[Service("IIapManager")]
public interface IIapManager : IService
{
    /// <summary>The store's localized price of the item's product; empty before initialisation.</summary>
    string GetItemPrice(IapItem item);
    /// <summary>True when the purchase went through and was given; false when refused, cancelled or failed.</summary>
    Task<bool> Purchase(IapItem item);
    /// <summary>Reads the owned purchases back from the store and gives back what they own; takes nothing away.</summary>
    Task<bool> RestoreTransactions();
    bool IsSubcribed(IapItem pack);
    /// <summary>True when the store holds a receipt for the item's non-consumable product.</summary>
    bool CheckProductIsPurchased(IapItem pack);
    int GetTimePurchase { get; set; }
}
