namespace Orbo.Platform.Billing;

/// <summary>A registered product as the store reports it: listed or not, with its receipt once owned.</summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        this.definition = definition;
        this.metadata = metadata;
        this.availableToPurchase = availableToPurchase;
    }

    public ProductDefinition definition { get; }
    public ProductMetadata metadata { get; }
    public bool availableToPurchase { get; }
    /// <summary>The receipt in the store's unified JSON form, or null.</summary>
    public string? receipt { get; internal set; }
    public bool hasReceipt => receipt != null;
    public string? transactionID { get; internal set; }

    /// <summary>This product as one delivery hands it over: its own receipt and transaction.</summary>
    internal Product Delivery(string receipt, string transactionId) =>
        new(definition, metadata, availableToPurchase) { receipt = receipt, transactionID = transactionId };
}

/// <summary>The registered products, looked up by the app's product id.</summary>
public sealed class ProductCollection
{
    readonly Dictionary<string, Product> _byId;

    internal ProductCollection(IEnumerable<Product> products) =>
        _byId = products.ToDictionary(p => p.definition.id);

    public Product? WithID(string id) => _byId.GetValueOrDefault(id);

    public IReadOnlyCollection<Product> all => _byId.Values;

    internal Product? WithStoreSpecificID(string storeId) => _byId.Values.FirstOrDefault(p => p.definition.storeSpecificId == storeId);
}
