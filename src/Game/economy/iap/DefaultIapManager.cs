using Orbo.Platform.Billing;

namespace Orbo.Manager;

/// <summary>
/// Sells the coin packs and the removal of ads through the billing store, turning its callbacks into one
/// task per initialisation, purchase and restore. At most one of each is pending: a second request while one
/// waits is refused at once instead of queueing. Ownership of the removal of ads is read back from the
/// store's receipts; nothing is kept in the data store.
/// </summary>
public sealed class DefaultIapManager : IIapManager, IStoreListener
{
    IStoreController? storeController;
    IExtensionProvider? extensionProvider;
    readonly Dictionary<string, string> introductory_info_dict = new();
    bool initialized;
    Task<bool>? initializationTask;
    TaskCompletionSource<bool>? initializationTcs;
    TaskCompletionSource<bool>? purchaseTcs;
    TaskCompletionSource<bool>? restoreTransactionsTcs;
    int getTimePurchase;

    public int GetTimePurchase
    {
        get => getTimePurchase;
        set => getTimePurchase = value;
    }

    /// <summary>The product id registered for <paramref name="item"/>; null for any other value.</summary>
    public static string? GetItemId(IapItem item) => IapProducts.IdOf(item);

    public Task<bool> Initialize() => initializationTask ??= InitializeImpl();

    async Task<bool> InitializeImpl()
    {
        var builder = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance());
        foreach (var (_, id, type) in IapProducts.Table)
            builder.AddProduct(id, type, new Dictionary<string, string> { [BillingStore.StoreName] = IapProducts.GooglePlayId(id) });
        initializationTcs = new TaskCompletionSource<bool>();
        BillingStore.Instance.Initialize(this, builder);
        initialized = await initializationTcs.Task;
        return initialized;
    }

    public void Destroy() { }

    public string GetItemPrice(IapItem item) =>
        ProductOf(item)?.metadata.localizedPriceString ?? "";

    public async Task<bool> Purchase(IapItem item)
    {
        if (!initialized || purchaseTcs != null || GetItemId(item) is not { } id) return false;
        purchaseTcs = new TaskCompletionSource<bool>();
        var pending = purchaseTcs.Task;
        storeController!.InitiatePurchase(id);
        return await pending;
    }

    public async Task<bool> RestoreTransactions()
    {
        if (!initialized || restoreTransactionsTcs != null) return false;
        var google = extensionProvider?.GetExtension<IGooglePlayStoreExtensions>();
        if (google == null) return false;
        restoreTransactionsTcs = new TaskCompletionSource<bool>();
        var pending = restoreTransactionsTcs.Task;
        google.RestoreTransactions(success => Take(ref restoreTransactionsTcs)?.SetResult(success));
        return await pending;
    }

    public bool CheckProductIsPurchased(IapItem pack)
    {
        var product = ProductOf(pack);
        return product is { availableToPurchase: true, hasReceipt: true }
            && product.definition.type is ProductType.NonConsumable or ProductType.Subscription;
    }

    public bool IsSubcribed(IapItem pack)
    {
        var product = ProductOf(pack);
        if (product is not { availableToPurchase: true, hasReceipt: true } || product.definition.type != ProductType.Subscription) return false;
        if (!ReceiptCheck.Passes(product.receipt)) return false;
        var intro = introductory_info_dict.GetValueOrDefault(product.definition.storeSpecificId);
        return new SubscriptionManager(product, intro).getSubscriptionInfo().isSubscribed();
    }

    Product? ProductOf(IapItem item) =>
        initialized && storeController?.products != null && GetItemId(item) is { } id ? storeController.products.WithID(id) : null;

    // ---- the store's callbacks ---------------------------------------------------------------------

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        storeController = controller;
        extensionProvider = extensions;
        Take(ref initializationTcs)?.SetResult(true);
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        ProgressLog.Warning($"purchases are unavailable: the store failed to initialise ({reason})");
        Take(ref initializationTcs)?.SetResult(false);
    }

    /// <summary>Acknowledges every processed purchase; one that arrives with no request pending (re-delivered
    /// after an interrupted run) completes nothing, so nothing is granted for it.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var pending = Take(ref purchaseTcs);
        if (pending == null) ProgressLog.Info($"the store delivered '{e.purchasedProduct.definition.id}' with no purchase pending; acknowledged without a grant");
        pending?.SetResult(true);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        ProgressLog.Info($"the purchase of '{product.definition.id}' failed: {reason}");
        Take(ref purchaseTcs)?.SetResult(false);
    }

    static TaskCompletionSource<bool>? Take(ref TaskCompletionSource<bool>? slot)
    {
        var taken = slot;
        slot = null;
        return taken;
    }
}
