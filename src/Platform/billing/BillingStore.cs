using Orbo.Engine;

namespace Orbo.Platform.Billing;

/// <summary>
/// The stand-in for the phone's billing store. It lists products with prices, asks the player to confirm a
/// purchase in its own sheet over the game, keeps receipts in the profile ("billing-receipts.json") and
/// answers through the app's <see cref="IStoreListener"/> on the main thread: purchases and restores after a
/// round trip on the engine's clock. A purchase the app has not acknowledged is delivered again at the next initialisation.
/// </summary>
public sealed class BillingStore : IStoreController, IExtensionProvider, IGooglePlayStoreExtensions
{
    public const string StoreName = "GooglePlay";

    static readonly HostLocal<BillingStore> PerGame = new(host => new BillingStore(host));

    readonly GameHost _host;
    IStoreListener? _listener;
    ProductCollection _products = new([]);
    Product? _inFlight;
    PurchaseSheet? _sheet;
    int _transactions;
    bool _connected = true;
    bool _storeReached;
    readonly List<Action> _waitingForStore = [];

    public BillingStore(GameHost host, BillingSettings? settings = null, ReceiptBook? receipts = null)
    {
        _host = host;
        Settings = settings ?? new BillingSettings();
        Receipts = receipts ?? ReceiptBook.Open(Path(host), host.Log);
    }

    /// <summary>The store of the calling thread's game; the composition or a test may give a game its own.</summary>
    public static BillingStore Instance
    {
        get => PerGame.OnThisThread("the billing store");
        set => PerGame.Set(value._host, value);
    }

    /// <summary>A fingerprint of the key receipts are signed with (never the key): two runs with the same one read
    /// each other's receipts.</summary>
    public static string SigningKeyFingerprint() =>
        "sha256:" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(ReceiptSigningKey.Read()))[..16];

    /// <summary>The store of <paramref name="host"/>, made on first use.</summary>
    public static BillingStore Of(GameHost host) => PerGame.Of(host);

    static string? Path(GameHost host) =>
        host.Options.DataDir == null ? null : System.IO.Path.Combine(host.Options.DataDir, ReceiptBook.FileName);

    public BillingSettings Settings { get; }
    public ReceiptBook Receipts { get; }
    public ProductCollection products => _products;
    /// <summary>The sheet asking the player to confirm, while it is open.</summary>
    public PurchaseSheet? Sheet => _sheet;
    /// <summary>How many purchases reached the store (tests check nothing was asked).</summary>
    public int PurchaseRequests { get; private set; }

    /// <summary>
    /// Lists the app's products from what the device holds (the listing and the profile's receipts) on the next
    /// frame, and connects to the store in the background, so nobody waits for the round trip before buying.
    /// Purchases and restores asked for before the connection is up wait for it; an unreachable store fails
    /// the initialisation once the connection has been tried. The outcome arrives on <paramref name="listener"/>.
    /// </summary>
    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        _listener = listener;
        if (!Settings.Available)
        {
            Later(() =>
            {
                _host.Log.Info("billing stand-in: the store is unavailable");
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            });
            return;
        }
        After(0, () =>
        {
            _products = new ProductCollection(builder.products.Select(List));
            AttachReceipts();
            listener.OnInitialized(this, this);
        });
        Later(StoreReached);
    }

    void StoreReached()
    {
        _storeReached = true;
        RedeliverUnacknowledged();
        foreach (var action in _waitingForStore) action();
        _waitingForStore.Clear();
    }

    /// <summary>A round trip to the store, after the connection when it is not up yet.</summary>
    void RoundTrip(Action action)
    {
        if (_storeReached) Later(action);
        else _waitingForStore.Add(() => Later(action));
    }

    Product List(ProductDefinition definition)
    {
        var listed = Settings.Listing.TryGetValue(definition.storeSpecificId, out var metadata);
        return new Product(definition, metadata ?? new ProductMetadata("", ""), listed);
    }

    void AttachReceipts()
    {
        foreach (var product in _products.all) AttachReceipt(product);
    }

    /// <summary>The product shows the first purchase of it the store still holds, if any.</summary>
    void AttachReceipt(Product product)
    {
        var owned = Receipts.Owned(product.definition.storeSpecificId);
        product.receipt = owned == null ? null : ReceiptSigner.Receipt(owned);
        product.transactionID = owned?.TransactionId;
    }

    void RedeliverUnacknowledged()
    {
        foreach (var record in Receipts.Records.Where(r => !r.Acknowledged).ToList())
            if (_products.WithStoreSpecificID(record.StoreSpecificId) is { } product) Deliver(product, record);
    }

    public void InitiatePurchase(string productId)
    {
        PurchaseRequests++;
        var product = _products.WithID(productId);
        if (product == null || !product.availableToPurchase)
        {
            Fail(product ?? Unknown(productId), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_inFlight != null) { Fail(product, PurchaseFailureReason.ExistingPurchasePending); return; }
        if (product.definition.type != ProductType.Consumable && product.hasReceipt)
        {
            Fail(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        _inFlight = product;
        RoundTrip(() => Answer(product));
    }

    static Product Unknown(string id) => new(new ProductDefinition(id, id, ProductType.Consumable), new ProductMetadata("", ""), false);

    void Answer(Product product)
    {
        switch (Settings.Confirmation)
        {
            case PurchaseConfirmation.AskPlayer: _sheet = PurchaseSheet.Open(_host, product, Settings.Language, Decide); break;
            case PurchaseConfirmation.Approve: Decide(true); break;
            case PurchaseConfirmation.Cancel: Decide(false); break;
            case PurchaseConfirmation.Decline: Finish(PurchaseFailureReason.PaymentDeclined); break;
            case PurchaseConfirmation.Pending: _host.Log.Info($"billing stand-in: the payment for '{product.definition.id}' is pending"); break;
        }
    }

    /// <summary>Ends a pending payment: paid (the purchase is delivered) or not (it fails as declined).</summary>
    public void SettlePending(bool paid)
    {
        if (_inFlight == null) return;
        if (paid) Decide(true);
        else Finish(PurchaseFailureReason.PaymentDeclined);
    }

    void Decide(bool buy)
    {
        _sheet = null;
        if (!buy) { Finish(PurchaseFailureReason.UserCancelled); return; }
        var product = _inFlight!;
        _inFlight = null;
        var record = ReceiptSigner.NewPurchase(product.definition, NewTransactionId(), NewToken(), _host.WallClock.UtcNow);
        Receipts.Add(record);
        _host.Log.Info($"billing stand-in: charged '{product.definition.id}' ({record.TransactionId})");
        Later(() => Deliver(product, record));
    }

    // Ids from the game's chances, so a seeded run writes the same receipts.
    string NewTransactionId() => $"GPA.{_host.WallClock.UtcDateTime:yyyyMMddHHmmss}-{++_transactions:D4}-{Billing.NextGuid().ToString("N")[..8]}";

    string NewToken() => Billing.NextGuid().ToString("N");

    RandomStream Billing => _host.Random.Stream(RandomStreams.Billing);

    /// <summary>Hands one purchase to the app. The app sees it as a product of its own, with this purchase's
    /// receipt and transaction, so a purchase it keeps pending is confirmed for exactly that transaction.</summary>
    void Deliver(Product product, PurchaseRecord record)
    {
        product.receipt = ReceiptSigner.Receipt(record);
        product.transactionID = record.TransactionId;
        var delivered = product.Delivery(product.receipt, record.TransactionId);
        _host.Log.Info($"billing stand-in: purchased '{product.definition.id}' ({record.TransactionId})");
        if (_listener!.ProcessPurchase(new PurchaseEventArgs(delivered)) == PurchaseProcessingResult.Complete) Acknowledge(record);
    }

    public void ConfirmPendingPurchase(Product product)
    {
        var record = Receipts.Records.FirstOrDefault(r => r.TransactionId == product.transactionID && !r.Acknowledged);
        if (record != null) Acknowledge(record);
    }

    void Acknowledge(PurchaseRecord record)
    {
        Receipts.Acknowledge(record);
        _host.Log.Info($"billing stand-in: acknowledged '{record.StoreSpecificId}' ({record.TransactionId})");
        // A consumed purchase leaves no receipt behind.
        if (_products.WithStoreSpecificID(record.StoreSpecificId) is { } product) AttachReceipt(product);
    }

    void Finish(PurchaseFailureReason reason)
    {
        var product = _inFlight;
        _inFlight = null;
        _sheet = null;
        if (product != null) Fail(product, reason);
    }

    void Fail(Product product, PurchaseFailureReason reason)
    {
        _host.Log.Info($"billing stand-in: purchase of '{product.definition.id}' failed: {reason}");
        Later(() => _listener?.OnPurchaseFailed(product, reason));
    }

    public T? GetExtension<T>() where T : class => this as T;

    public void RestoreTransactions(Action<bool> callback) => RoundTrip(() =>
    {
        var ok = Settings.RestoreSucceeds;
        if (ok)
        {
            Receipts.Reload();
            AttachReceipts();
        }
        _host.Log.Info($"billing stand-in: restore {(ok ? "done" : "failed")}");
        callback(ok);
    });

    /// <summary>The app's process is gone (tests end a run this way): nothing under way reaches its listener any
    /// more; what the store wrote stays, as it would on the phone.</summary>
    public void Disconnect() => _connected = false;

    void Later(Action action) => After(Settings.LatencySeconds, action);

    void After(double seconds, Action action) => _host.Scheduler.After(seconds, () =>
    {
        if (_connected) action();
    });
}
