using Orbo.Engine;
using Orbo.Platform.Billing;

namespace Orbo.Manager;

/// <summary>
/// Sells the coin packs and the removal of ads through the billing store, turning its callbacks into one
/// task per initialisation, purchase and restore. At most one of each is pending: a second request while one
/// waits is refused at once instead of queueing. Every purchase the store delivers, asked for in this run or
/// delivered again after an interrupted one, is given through <see cref="IPurchaseGrants"/> before the store
/// hears it is done. Ownership of the removal of ads is read back from the store's receipts.
/// </summary>
public sealed class DefaultIapManager : IIapManager, IStoreListener
{
    readonly IPurchaseGrants grants;
    // Purchases delivered before the game could give them (during start-up); the store waits for them.
    readonly List<(Product Product, TaskCompletionSource<bool>? Request)> owed = new();
    bool granting;
    string? purchaseProductId;
    IStoreController? storeController;
    IExtensionProvider? extensionProvider;
    readonly Dictionary<string, string> introductory_info_dict = new();
    bool initialized;
    Task<bool>? initializationTask;
    TaskCompletionSource<bool>? initializationTcs;
    TaskCompletionSource<bool>? purchaseTcs;
    TaskCompletionSource<bool>? restoreTransactionsTcs;
    int getTimePurchase;

    // The game being built when it was made: its store, and its log for what the store answers.
    readonly GameHost _host = GameHost.Require(nameof(DefaultIapManager));

    public DefaultIapManager(IPurchaseGrants grants) => this.grants = grants;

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
        BillingStore.Of(_host).Initialize(this, builder);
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
        purchaseProductId = id;
        var pending = purchaseTcs.Task;
        storeController!.InitiatePurchase(id);
        return await pending;
    }

    /// <summary>From now on purchases are given as they arrive: start-up calls this once the wallet and the ads
    /// are ready. What the store delivered before is given now, and an owned removal of ads switches ads off.</summary>
    public void OpenGrants()
    {
        if (granting) return;
        granting = true;
        foreach (var (product, request) in owed.ToArray())
        {
            Give(product, request != null);
            if (KeptOnDisk(product)) storeController?.ConfirmPendingPurchase(product);
            request?.SetResult(true);
        }
        owed.Clear();
        GiveBackOwned();
    }

    public async Task<bool> RestoreTransactions()
    {
        if (!initialized || restoreTransactionsTcs != null) return false;
        var google = extensionProvider?.GetExtension<IGooglePlayStoreExtensions>();
        if (google == null) return false;
        restoreTransactionsTcs = new TaskCompletionSource<bool>();
        var pending = restoreTransactionsTcs.Task;
        google.RestoreTransactions(success => Take(ref restoreTransactionsTcs)?.SetResult(success));
        var restored = await pending;
        // Restoring only gives back: a removal of ads that came from elsewhere stays.
        if (restored) GiveBackOwned();
        return restored;
    }

    void GiveBackOwned()
    {
        if (granting && CheckProductIsPurchased(IapItem.RemoveAds)) grants.GiveBack(IapItem.RemoveAds);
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
        if (!ReceiptCheck.Passes(product.receipt, _host.Log)) return false;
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
        // Ready before the awaiting start-up resumes, so the owned purchases below can be read.
        initialized = true;
        Take(ref initializationTcs)?.SetResult(true);
        GiveBackOwned();
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        _host.Log.Warning($"purchases are unavailable: the store failed to initialise ({reason})");
        Take(ref initializationTcs)?.SetResult(false);
    }

    /// <summary>Gives the purchase, then lets the store finish it. One that arrives before the game can give it
    /// stays pending with the store until <see cref="OpenGrants"/>.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var product = e.purchasedProduct;
        var request = product.definition.id == purchaseProductId ? Take(ref purchaseTcs) : null;
        if (!granting)
        {
            owed.Add((product, request));
            return PurchaseProcessingResult.Pending;
        }
        Give(product, request != null);
        request?.SetResult(true);
        return KeptOnDisk(product) ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    /// <summary>A purchase whose grant did not reach the disk (a full disk, a read-only profile) stays pending with
    /// the store: the next start gets it again and gives it, unless the save did get through by then.</summary>
    bool KeptOnDisk(Product product)
    {
        if (grants.Saved) return true;
        _host.Log.Warning($"'{product.definition.id}' ({product.transactionID}) is given but could not be saved yet; the store keeps it pending");
        return false;
    }

    void Give(Product product, bool requested)
    {
        var id = product.definition.id;
        var transaction = product.transactionID ?? "";
        if (IapProducts.SoldAs(id) is not { } item)
        {
            _host.Log.Warning($"the store delivered '{id}' ({transaction}), which the game does not sell; nothing is given");
            return;
        }
        if (!grants.Grant(item, transaction))
            _host.Log.Info($"the store delivered '{id}' ({transaction}) again; it was given before");
        else if (!requested)
            _host.Log.Info($"the store delivered '{id}' ({transaction}) with no purchase waiting (an earlier run ended first); given now");
        else
            _host.Log.Info($"the purchase of '{id}' ({transaction}) is given");
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        _host.Log.Info($"the purchase of '{product.definition.id}' failed: {reason}");
        if (product.definition.id == purchaseProductId) Take(ref purchaseTcs)?.SetResult(false);
    }

    static TaskCompletionSource<bool>? Take(ref TaskCompletionSource<bool>? slot)
    {
        var taken = slot;
        slot = null;
        return taken;
    }
}
