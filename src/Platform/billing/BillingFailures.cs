namespace Orbo.Platform.Billing;

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    PaymentDeclined,
    UserCancelled,
    DuplicateTransaction,
    Unknown,
}

/// <summary>What the listener answers for a processed purchase: done, or to be confirmed later.</summary>
public enum PurchaseProcessingResult { Complete, Pending }
