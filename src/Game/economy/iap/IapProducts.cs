using Orbo.Platform.Billing;

namespace Orbo.Manager;

/// <summary>The products registered with the store, in registration order. <see cref="IapItem.Coin5"/> and
/// <see cref="IapItem.Coin20"/> share one product: the five-coin pack is earned with an ad, never sold.</summary>
internal static class IapProducts
{
    const string GooglePlayPrefix = "com.nimbrel.quillix.iap.";

    public static readonly (IapItem Item, string Id, ProductType Type)[] Table =
    [
        (IapItem.Coin5, "coin_pack_4", ProductType.Consumable),
        (IapItem.Coin20, "coin_pack_4", ProductType.Consumable),
        (IapItem.Coin40, "coin_pack_5", ProductType.Consumable),
        (IapItem.Coin100, "coin_pack_6", ProductType.Consumable),
        (IapItem.Coin200, "coin_pack_7", ProductType.Consumable),
        (IapItem.RemoveAds, "remove_ads", ProductType.NonConsumable),
    ];

    public static string GooglePlayId(string productId) => GooglePlayPrefix + productId;

    /// <summary>The item a delivered product was sold as: the shared coin-pack product is the 20-coin pack.</summary>
    public static IapItem? SoldAs(string productId)
    {
        foreach (var entry in Table)
            if (entry.Id == productId && entry.Item != IapItem.Coin5) return entry.Item;
        return null;
    }

    public static string? IdOf(IapItem item)
    {
        foreach (var entry in Table)
            if (entry.Item == item) return entry.Id;
        return null;
    }
}
