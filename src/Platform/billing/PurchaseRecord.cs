namespace Orbo.Platform.Billing;

/// <summary>One purchase as the store keeps it: the purchase data the store signed, and whether the app has
/// acknowledged it. A consumed purchase is no longer kept.</summary>
public sealed class PurchaseRecord
{
    public string StoreSpecificId { get; set; } = "";
    public ProductType Type { get; set; }
    public string TransactionId { get; set; } = "";
    /// <summary>The purchase data as Google Play gives it (orderId, productId, purchaseTime, developerPayload ...).</summary>
    public string Json { get; set; } = "";
    public string Signature { get; set; } = "";
    public bool Acknowledged { get; set; }
}
