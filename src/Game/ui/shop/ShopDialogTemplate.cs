using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The shop's layout: the ribbon and close button, two tabs, coins and restore, the tab's page (five
/// coin packs, or three boosters above the booster stock) and the tab's promotion banner.</summary>
internal static class ShopDialogTemplate
{
    static readonly Vector2 PackSize = new(540, 84);
    static readonly Color PackBrown = Color.FromHex(0x8A5A2B);
    static readonly Color BadgeRed = Color.FromHex(0xE0474C);
    static readonly Color OrangeOutline = Color.FromHex(0x7A3E0A);
    static readonly Color BlueOutline = Color.FromHex(0x1D4E89);

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        // The panel sits 20 below the centre, so its 850 height runs from 405 down to -445.
        DialogParts.Panel(root, new Vector2(600, 850)).Node.LocalPosition = new Vector3(0, -20, 0);
        var d = root.AddComponent<ShopDialog>();
        d.titleText = DialogParts.TitleRibbon(root, 404);
        DialogParts.CloseButton(root, new Vector2(600, 850), 404).OnClick(d.Hide);
        d.coinButton_ = Tab(root, "coinButton_", "Images/UI/Coin/coin_2", new Vector2(-126, 318)).OnClick(d.OnClickCoinsButton);
        d.boosterButton_ = Tab(root, "boosterButton_", "Images/UI/Booster/new_bomb", new Vector2(126, 318)).OnClick(d.OnClickBoosterButton);
        TopBar.Build(root, new Vector2(-160, 236)).OnClick(d.OnClickPlusCoin);
        var restore = DialogParts.Button(root, "restoreButton", DialogParts.ButtonColor.Blue, new Vector2(150, 236), new Vector2(240, 64)).OnClick(d.OnClickRestoreButton);
        var restoreText = d.restoreText = DialogParts.ButtonText(restore, "restoreText", 22);
        restoreText.Outline = BlueOutline;

        var coins = d.itemContainerCoins_ = root.CreateChild("itemContainerCoins_");
        // Rows stand at 150, 58, -34, -126 and -218. The step of 92 leaves a gap of 8 between
        // cards 84 high. The order matters, since ShopDialog gives each row its product by index.
        for (var i = 0; i < 5; i++) d.shopItems.Add(Pack(coins, $"shopItem{i}", new Vector2(0, 150 - 92 * i)));

        var boosters = d.itemContainerBooster_ = root.CreateChild("itemContainerBooster_");
        // Rows stand at 136, 14 and -108, above the stock buttons at -226. As with the packs, the
        // index decides which booster a row sells.
        for (var i = 0; i < 3; i++)
            d.boosterItems.Add(BoosterEntryTemplate.Row<BoosterItem>(boosters, $"boosterItem{i}", new Vector2(0, 136 - 122 * i), withAdsButton: true));
        (d.videoButton_, d.amountBoosterChangeEgg_) = BoosterEntryTemplate.StockButton(boosters, "videoButton_", "Images/UI/Booster/change_egg", new Vector2(-150, -226));
        (d.dynamiteButton_, d.amountBoosterDynamite_) = BoosterEntryTemplate.StockButton(boosters, "dynamiteButton_", "Images/UI/Booster/new_bomb", new Vector2(0, -226));
        (d.rollButton_, d.amountBoosterRoll_) = BoosterEntryTemplate.StockButton(boosters, "rollButton_", "Images/UI/Booster/new_clock", new Vector2(150, -226));

        (d.promotionFirst, d.promotionFirstName, d.promotionFirstDownload) = Promotion(root, "promotionFirst", "Images/UI/Promotion/starvault", d.OnClickPromoteFirst);
        (d.promotionSecond, d.promotionSecondName, d.promotionSecondDownload) = Promotion(root, "promotionSecond", "Images/UI/Promotion/marblerun", d.OnClickPromoteSecond);
    }

    /// <summary>A tab: the raised look while another tab is shown, the pressed-in look (not tappable) while its own is.</summary>
    static Button Tab(Node parent, string name, string iconPath, Vector2 at)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        // The normal texture is the inactive look, because a tab can be tapped just while another
        // page is open.
        image.Texture = Load(parent, "Images/UI/Button/tab_inactive") ?? Texture.Solid(name, 8, 8, Color.FromHex(0xD9B98A));
        image.SliceBorder = 40;
        image.Size = new Vector2(236, 76);
        var button = node.AddComponent<Button>();
        // ChooseTab makes the open page's tab non-interactable, and this texture then shows it as
        // selected. The white tint below keeps the picture's own colours instead of greying it.
        button.DisabledTexture = Load(parent, "Images/UI/Button/tab_active");
        button.DisabledTint = Color.White;
        DialogParts.Icon(node, "icon", iconPath, new Vector2(0, 2), new Vector2(60, 60));
        return button;
    }

    static ShopItem Pack(Node parent, string name, Vector2 at)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var card = node.AddComponent<Image>();
        card.Texture = Load(parent, "Images/UI/Dialog/item_card") ?? Texture.Solid("card", 8, 8, Color.FromHex(0xFFF8EA));
        card.SliceBorder = 40;
        card.Size = PackSize;
        // The card is only a background; taps are left to the buttons on it.
        card.RaycastTarget = false;
        var item = node.AddComponent<ShopItem>();
        item.icon = DialogParts.Icon(node, "icon", "Images/UI/Coin/coin_1", new Vector2(-212, 0), new Vector2(72, 72));
        // The text spans -134 to 86, between the icon, which ends at -176, and the button, which
        // starts at 98. A wider amount box would run into one of them.
        var amount = item.amountText = DialogParts.Text(node, "amountText", new Vector2(-24, 0), new Vector2(220, 44), 30, DialogParts.TextBrown, bold: true);
        amount.Align = TextAlign.Left;

        var badge = DialogParts.Icon(node, "percentBadge", "Images/UI/Badge/count", new Vector2(-196, 26), new Vector2(74, 36));
        // Lets the badge picture stretch to the full 74 by 36 instead of keeping its proportions.
        badge.PreserveAspect = false;
        badge.Color = BadgeRed;
        // A child of the badge, so it moves and hides together with it.
        var percent = item.percentText = DialogParts.Text(badge.Node, "percentText", new Vector2(0, 1), new Vector2(64, 28), 22, Color.White, bold: true);
        percent.Outline = DialogParts.TitleOutline;

        var buyLayer = item.buyLayer = node.CreateChild("buyLayer");
        // The 160 wide button spans 98 to 258, which leaves 12 to the card's right edge at 270.
        buyLayer.LocalPosition = new Vector3(178, 0, 0);
        var buy = DialogParts.Button(buyLayer, "buyButton", DialogParts.ButtonColor.Orange, Vector2.Zero, new Vector2(160, 66)).OnClick(item.OnClickBuy);
        var price = item.priceText = DialogParts.ButtonText(buy, "priceText", 28);
        price.Outline = OrangeOutline;

        // Same place and button size as the buy layer, so the two would cover each other if both
        // showed. The item holds both nodes, and ShopDialog marks the first row as the one for
        // ads.
        var adsLayer = item.adsLayer = node.CreateChild("adsLayer");
        adsLayer.LocalPosition = new Vector3(178, 0, 0);
        var ads = DialogParts.Button(adsLayer, "adsButton", DialogParts.ButtonColor.Green, Vector2.Zero, new Vector2(160, 66)).OnClick(item.OnClickAds);
        DialogParts.Icon(ads.Node, "videoIcon", "Images/UI/Icon/video", new Vector2(0, 4), new Vector2(46, 46));
        RewardedAdButton.Mark(ads);
        return item;
    }

    /// <summary>A banner for another of our titles: its picture, its name and a download button; both buttons <paramref name="open"/> it.</summary>
    static (Node Banner, Label Name, Label Download) Promotion(Node parent, string name, string imagePath, Action open)
    {
        // Both banners are built at one position; ChooseTab keeps one of them active at a time.
        var node = parent.CreateChild(name);
        // High enough that the play screen's banner (100 pixels at the bottom) leaves the download button free.
        node.LocalPosition = new Vector3(0, -336, 0);
        var card = node.AddComponent<Image>();
        card.Texture = Load(parent, "Images/UI/Dialog/panel_inner") ?? Texture.Solid("inner", 8, 8, Color.FromHex(0xF3E2C2));
        card.SliceBorder = 32;
        card.Size = new Vector2(540, 104);
        card.RaycastTarget = false;
        var pictureNode = node.CreateChild("picture");
        // The picture spans -258 to -38, and the name beside it starts at -18, so a wider picture
        // needs the texts moved as well.
        pictureNode.LocalPosition = new Vector3(-148, 0, 0);
        var picture = pictureNode.AddComponent<Image>();
        picture.Texture = Load(parent, imagePath) ?? Texture.Solid(name, 8, 8, Color.FromHex(0x2B2D62));
        picture.Size = new Vector2(220, 88);
        picture.PreserveAspect = true;
        var pictureButton = pictureNode.AddComponent<Button>().OnClick(open);
        var title = DialogParts.Text(node, "nameText", new Vector2(112, 24), new Vector2(260, 38), 28, PackBrown, bold: true);
        // Passes the tap on to the picture's button, so `open` is attached in one place and both
        // buttons take the same path.
        var download = DialogParts.Button(node, "downloadButton", DialogParts.ButtonColor.Orange, new Vector2(112, -16), new Vector2(200, 52)).OnClick(() => pictureButton.Click());
        var downloadText = DialogParts.ButtonText(download, "downloadText", 24);
        downloadText.Outline = OrangeOutline;
        // The dialog needs the node to show or hide the banner, and the two labels to translate
        // them in UpdateLanguage.
        return (node, title, downloadText);
    }

    /// <summary>
    /// Gives null when the node has no host, which is why callers that must show something add a
    /// solid texture after `??`.
    /// </summary>
    static Texture? Load(Node near, string path) => near.Host?.Assets.LoadTexture(path);
}
