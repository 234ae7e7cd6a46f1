namespace Orbo.Platform.Billing;

/// <summary>The app's listing in the Play Console, as the stand-in store reports it. Products not listed here
/// are registered but not available to purchase, as with an unknown id on a phone.</summary>
public static class StoreListing
{
    public static Dictionary<string, ProductMetadata> Default() => new()
    {
        ["com.nimbrel.quillix.iap.coin_pack_4"] = new("$0.99", "20 coins"),
        ["com.nimbrel.quillix.iap.coin_pack_5"] = new("$1.99", "44 coins"),
        ["com.nimbrel.quillix.iap.coin_pack_6"] = new("$4.99", "125 coins"),
        ["com.nimbrel.quillix.iap.coin_pack_7"] = new("$9.99", "300 coins"),
        ["com.nimbrel.quillix.iap.remove_ads"] = new("$2.99", "Remove ads"),
    };
}
