namespace Orbo.UI;

/// <summary>The store pages of the two titles the shop's banners promote; settings supplied by the build.</summary>
public static class ShopPromotions
{
    /// <summary>Promoted on the booster tab.</summary>
    public static string FirstAddress { get; set; } = "https://play.google.com/store/apps/details?id=com.orbo.starvault";
    /// <summary>Promoted on the coin tab.</summary>
    public static string SecondAddress { get; set; } = "https://play.google.com/store/apps/details?id=com.orbo.marblerun";
    public const string FIRST_NAME_KEY = "promote_first_name";
    public const string SECOND_NAME_KEY = "promote_second_name";
}
