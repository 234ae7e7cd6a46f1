using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The look of a booster on sale (a card: icon, name, description, price button) and of a booster
/// button with its stock badge. Shared by the dialog before a level and the shop.</summary>
internal static class BoosterEntryTemplate
{
    public static readonly Vector2 RowSize = new(540, 112);
    static readonly Color CardBrown = Color.FromHex(0x8A5A2B);
    static readonly Color PriceOutline = Color.FromHex(0x7A3E0A);
    static readonly Color BadgeRed = Color.FromHex(0xE0474C);

    /// <summary>A sale card with a coin price button; <paramref name="withAdsButton"/> adds the video button
    /// beside it (the shop's free mode shows one or the other).</summary>
    public static T Row<T>(Node parent, string name, Vector2 at, bool withAdsButton) where T : BoosterSaleEntry, new()
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        Card(node, RowSize);
        var entry = node.AddComponent<T>();
        entry.icon = DialogParts.Icon(node, "icon", "Images/UI/Booster/change_egg", new Vector2(-214, 0), new Vector2(84, 84));
        var title = entry.titleText = DialogParts.Text(node, "titleText", new Vector2(-26, 30), new Vector2(276, 36), 28, DialogParts.TextBrown, bold: true);
        title.Align = TextAlign.Left;
        var description = entry.descriptionText = DialogParts.Text(node, "descriptionText", new Vector2(-26, -16), new Vector2(276, 62), 18, CardBrown, wrap: true);
        description.Align = TextAlign.Left;

        var buyLayer = node.CreateChild("buyLayer");
        buyLayer.LocalPosition = new Vector3(196, 0, 0);
        var buy = DialogParts.Button(buyLayer, "buyButton", DialogParts.ButtonColor.Orange, Vector2.Zero, new Vector2(124, 72)).OnClick(entry.OnClickBuy);
        DialogParts.Icon(buy.Node, "coinIcon", "Images/UI/Coin/coin_1", new Vector2(-28, 4), new Vector2(40, 40));
        var price = entry.coinText = DialogParts.Text(buy.Node, "coinText", new Vector2(20, 4), new Vector2(56, 44), 32, Color.White, bold: true);
        price.Outline = PriceOutline;

        Node? adsLayer = null;
        if (withAdsButton)
        {
            adsLayer = node.CreateChild("adsLayer");
            adsLayer.LocalPosition = new Vector3(196, 0, 0);
            var ads = DialogParts.Button(adsLayer, "adsButton", DialogParts.ButtonColor.Green, Vector2.Zero, new Vector2(124, 72)).OnClick(entry.OnClickAds);
            DialogParts.Icon(ads.Node, "videoIcon", "Images/UI/Icon/video", new Vector2(0, 4), new Vector2(48, 48));
            RewardedAdButton.Mark(ads);
        }
        if (entry is BoosterItem shopEntry)
        {
            shopEntry.buyLayer = buyLayer;
            shopEntry.adsLayer = adsLayer!;
        }
        return entry;
    }

    /// <summary>A booster's button with its stock in a red badge; bought boosters fly to it.</summary>
    public static (Node Button, Label Amount) StockButton(Node parent, string name, string iconPath, Vector2 at)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        Card(node, new Vector2(112, 112));
        DialogParts.Icon(node, "icon", iconPath, new Vector2(0, 2), new Vector2(92, 92));
        var badge = DialogParts.Icon(node, "amountBadge", "Images/UI/Badge/count", new Vector2(42, 42), new Vector2(48, 40));
        badge.PreserveAspect = false;
        badge.Color = BadgeRed;
        var amount = DialogParts.Text(badge.Node, "amount", new Vector2(0, 1), new Vector2(40, 30), 24, Color.White, bold: true);
        amount.Outline = DialogParts.TitleOutline;
        return (node, amount);
    }

    static void Card(Node node, Vector2 size)
    {
        var card = node.AddComponent<Image>();
        card.Texture = node.Host?.Assets.LoadTexture("Images/UI/Dialog/item_card") ?? Texture.Solid("card", 8, 8, Color.FromHex(0xFFF8EA));
        card.SliceBorder = 40;
        card.Size = size;
        card.RaycastTarget = false;
    }
}
