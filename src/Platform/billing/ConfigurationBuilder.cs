namespace Orbo.Platform.Billing;

/// <summary>The purchasing module of the build; on the desktop it always means the stand-in store.</summary>
public sealed class StandardPurchasingModule
{
    static readonly StandardPurchasingModule Shared = new();

    StandardPurchasingModule() { }

    public static StandardPurchasingModule Instance() => Shared;
}

/// <summary>Collects the products the app sells. A product id added again replaces the earlier registration.</summary>
public sealed class ConfigurationBuilder
{
    readonly List<ProductDefinition> _products = new();

    ConfigurationBuilder() { }

    public static ConfigurationBuilder Instance(StandardPurchasingModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        return new ConfigurationBuilder();
    }

    public IReadOnlyList<ProductDefinition> products => _products;

    /// <param name="storeIds">Store name ("GooglePlay") to the id that store knows the product by.</param>
    public ConfigurationBuilder AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string>? storeIds = null)
    {
        var storeId = storeIds != null && storeIds.TryGetValue(BillingStore.StoreName, out var s) ? s : id;
        _products.RemoveAll(p => p.id == id);
        _products.Add(new ProductDefinition(id, storeId, type));
        return this;
    }
}
