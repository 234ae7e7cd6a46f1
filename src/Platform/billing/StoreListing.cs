namespace Orbo.Platform.Billing;

/// <summary>The app's listing in the Play Console, as the stand-in store reports it, with each product's title
/// in the languages the listing is translated into. Products not listed here are registered but not available
/// to purchase, as with an unknown id on a phone.</summary>
public static class StoreListing
{
    sealed record Entry(string Price, string English, string Thai, string Vietnamese);

    static readonly Dictionary<string, Entry> Entries = new()
    {
        ["com.nimbrel.quillix.iap.coin_pack_4"] = new("$0.99", "20 coins", "20 เหรียญ", "20 xu"),
        ["com.nimbrel.quillix.iap.coin_pack_5"] = new("$1.99", "44 coins", "44 เหรียญ", "44 xu"),
        ["com.nimbrel.quillix.iap.coin_pack_6"] = new("$4.99", "125 coins", "125 เหรียญ", "125 xu"),
        ["com.nimbrel.quillix.iap.coin_pack_7"] = new("$9.99", "300 coins", "300 เหรียญ", "300 xu"),
        ["com.nimbrel.quillix.iap.remove_ads"] = new("$2.99", "Remove ads", "ลบโฆษณา", "Xóa quảng cáo"),
    };

    public static Dictionary<string, ProductMetadata> Default() =>
        Entries.ToDictionary(e => e.Key, e => new ProductMetadata(e.Value.Price, e.Value.English));

    /// <summary>The listed title of <paramref name="storeId"/> in <paramref name="language"/> ("en", "th", "vi"),
    /// or null when the listing has none.</summary>
    public static string? Title(string storeId, string language) =>
        Entries.TryGetValue(storeId, out var entry)
            ? language switch { "th" => entry.Thai, "vi" => entry.Vietnamese, _ => entry.English }
            : null;
}
