namespace Orbo.UI;

/// <summary>The translation keys of the two titles the shop's banners promote; their addresses are in <see cref="Orbo.Common.Link"/>.</summary>
public static class ShopPromotions
{
    public const string FIRST_NAME_KEY = "promote_first_name";
    public const string SECOND_NAME_KEY = "promote_second_name";
}
