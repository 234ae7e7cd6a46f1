/*
 * Builds the ticket item's node tree and fills in the TicketItem component it returns. The
 * component is added before the parts, so that its click methods can be bound and its fields
 * passed as out arguments while they are made. PackCard draws the card for both the tray and the
 * chooser: the tray's card gets its texts from TicketItem as packs are selected, while the
 * chooser's cards are written once here from TicketPack.All. The chooser is created last, which
 * puts it over the tray and its buttons.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The ticket item's layout: a tray with the chosen pack (tap it to choose another), the buy button with the
/// pack's price and the ad button with the window's count; the chooser opens above it over a dim veil.
/// </summary>
internal static class TicketItemTemplate
{
    static readonly Color Tray = Color.FromHex(0xFFF4DE);
    static readonly Color BadgeRed = Color.FromHex(0xE0474C);

    public static TicketItem Build(Node root, Vector2 at)
    {
        var node = root.CreateChild("itemTickets");
        node.LocalPosition = new Vector3(at, 0);
        var item = node.AddComponent<TicketItem>();
        var tray = DialogParts.Icon(node, "tray", "Images/UI/Dialog/panel_inner", Vector2.Zero, new Vector2(590, 150));
        tray.PreserveAspect = false;
        tray.SliceBorder = 32;
        tray.Color = Tray;
        PackCard(node, "showChooseTicketButton", new Vector2(-195, 0), new Vector2(170, 128), out item.infoCoinText, out item.bonusTicket, out item.bonusTicketText).OnClick(item.OnClickShowChooseTicket);
        var buy = DialogParts.Button(node, "buyButton", DialogParts.ButtonColor.Orange, new Vector2(0, 0), new Vector2(176, 96)).OnClick(item.OnClickBuy);
        DialogParts.Icon(buy.Node, "coin", "Images/UI/Coin/coin_1", new Vector2(-44, 4), new Vector2(48, 48));
        var coinText = item.coinText = DialogParts.ButtonText(buy, "coinText", 34);
        coinText.Node.LocalPosition = new Vector3(22, 3, 0);
        coinText.Size = new Vector2(90, 60);
        var ads = DialogParts.Button(node, "adsButton", DialogParts.ButtonColor.Blue, new Vector2(195, 0), new Vector2(176, 96)).OnClick(item.OnClickAds);
        DialogParts.Icon(ads.Node, "video", "Images/UI/Icon/video", new Vector2(-44, 4), new Vector2(50, 50));
        RewardedAdButton.Mark(ads);
        var adsText = item.adsText = DialogParts.ButtonText(ads, "adsText", 32);
        adsText.Node.LocalPosition = new Vector3(24, 3, 0);
        adsText.Size = new Vector2(92, 60);
        adsText.Outline = Color.FromHex(0x1D4E89);
        // The chooser's nodes are placed from the item, so -at leads back to the parent's origin:
        // for an item at (0, -300) the veil sits at (0, 300) locally, which is (0, 0) in the root.
        item.chooseTicketLayer = Chooser(node, -at, item);
        return item;
    }

    /// <summary>A card with a ticket, the pack's label under it and a bonus badge on its corner.</summary>
    static Button PackCard(Node parent, string name, Vector2 at, Vector2 size, out Label label, out Node bonus, out Label bonusText)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var card = node.AddComponent<Image>();
        card.Texture = parent.Host?.Assets.LoadTexture("Images/UI/Dialog/item_card");
        card.SliceBorder = 48;
        card.Size = size;
        var button = node.AddComponent<Button>();
        // Heights are measured from the top edge, so both card sizes start alike: the ticket is at
        // 18 and the label at -30 on the 128 px card, at 54 and 6 on the 200 px one, whose extra
        // room below takes the price.
        DialogParts.Icon(node, "ticket", "Images/UI/LuckyWheel/ticket", new Vector2(0, size.Y / 2 - 46), new Vector2(84, 56));
        label = DialogParts.Text(node, "infoCoinText", new Vector2(0, size.Y / 2 - 94), new Vector2(size.X - 24, 40), 32, DialogParts.TextBrown, bold: true);
        var badge = DialogParts.Icon(node, "bonusTicket", "Images/UI/Badge/count", new Vector2(size.X / 2 - 18, size.Y / 2 - 8), new Vector2(62, 40));
        badge.PreserveAspect = false;
        badge.Color = BadgeRed;
        bonus = badge.Node;
        bonusText = DialogParts.Text(bonus, "bonusTicketText", new Vector2(0, 2), new Vector2(54, 32), 24, Color.White, bold: true);
        return button;
    }

    /// <summary>Three packs over a veil that closes the chooser when tapped beside them.</summary>
    static Node Chooser(Node parent, Vector2 screenCentre, TicketItem item)
    {
        var layer = parent.CreateChild("chooseTicketLayer");
        var veilNode = layer.CreateChild("outsideButton");
        veilNode.LocalPosition = new Vector3(screenCentre, 0);
        var veil = veilNode.AddComponent<Image>();
        veil.Size = new Vector2(640, 960);
        veil.Color = Color.Black.WithAlpha(0.45f);
        var outside = veilNode.AddComponent<Button>().OnClick(item.OnClickOutsite);
        // No scaling and one tint for both states, so the veil does not shrink or change shade
        // when tapped.
        outside.PressedScale = 1;
        outside.PressedTint = veil.Color;
        outside.NormalTint = veil.Color;
        for (var i = 0; i < TicketPack.All.Count; i++)
        {
            var pack = TicketPack.All[i];
            // A for loop has one variable shared by its closures; without this copy each card
            // would pass the final value, 3, when tapped.
            var index = i;
            // The x offsets are -192, 0 and 192, which leaves 12 px between 180 px cards.
            // Subtracting 1 centres a row of exactly three packs, so another count needs another
            // offset.
            var card = PackCard(layer, "chooseTicket" + i, new Vector2((i - 1) * 192, 200), new Vector2(180, 200), out var label, out var bonus, out var bonusText)
                .OnClick(() => item.OnClickChooseTicket(index));
            label.Text = pack.Label;
            bonusText.Text = pack.BonusText;
            bonus.SetActive(pack.BonusTicket > 0);
            DialogParts.Icon(card.Node, "coin", "Images/UI/Coin/coin_1", new Vector2(-28, -64), new Vector2(40, 40));
            DialogParts.Text(card.Node, "price", new Vector2(18, -64), new Vector2(60, 40), 30, DialogParts.TextBrown, bold: true).Text = pack.AmountCoin.ToString();
        }
        // The layer is returned still active; TicketItem hides it in its Start.
        return layer;
    }
}
