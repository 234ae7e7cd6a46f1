namespace Orbo.Platform.Billing;

/// <summary>How the stand-in store answers a purchase request.</summary>
public enum PurchaseConfirmation
{
    /// <summary>Show the store's sheet and let the player choose Buy or Cancel.</summary>
    AskPlayer,
    /// <summary>As if the player tapped Buy at once.</summary>
    Approve,
    /// <summary>As if the player tapped Cancel.</summary>
    Cancel,
    /// <summary>The payment is declined.</summary>
    Decline,
    /// <summary>The payment waits (a deferred payment method) until <see cref="BillingStore.SettlePending"/>.</summary>
    Pending,
}
