namespace Orbo.Platform.Billing;

/// <summary>The app's side of the store: every outcome arrives here, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

public sealed record PurchaseEventArgs(Product purchasedProduct);

public interface IStoreController
{
    ProductCollection products { get; }
    void InitiatePurchase(string productId);
    /// <summary>Finishes a purchase the listener answered <see cref="PurchaseProcessingResult.Pending"/> for.</summary>
    void ConfirmPendingPurchase(Product product);
}

public interface IExtensionProvider
{
    T? GetExtension<T>() where T : class;
}

public interface IGooglePlayStoreExtensions
{
    /// <summary>Reads the owned purchases again from the store; reports whether that worked.</summary>
    void RestoreTransactions(Action<bool> callback);
}
