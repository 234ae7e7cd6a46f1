/*
 * Builds the node tree of the dialog shown before a level and connects it to a BoosterDialog
 * component. Build creates the widgets first, then adds the component and hands it the nodes and
 * labels it will change, and last attaches its methods to the buttons. That order matters, because
 * the handlers are methods of the component instance and its fields point at widgets that must
 * already exist. Positions are offsets from the parent node's origin with y growing upwards, so
 * the top bar sits at 436 and the row of doors at -436.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The booster dialog's layout, top to bottom: coins and settings, the level's ribbon, the booster
/// stock, the three boosters on sale, free coins, the play button, and the row of doors with their badges.</summary>
internal static class BoosterDialogTemplate
{
    static readonly Color FreeCoinsOutline = Color.FromHex(0x1D4E89);

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.DeepVeil(root);
        var coinButton = TopBar.Build(root, new Vector2(-196, 436));
        var settings = RoundButton(root, "settingButton", "blue", "Images/UI/Icon/settings", new Vector2(256, 436));
        // The panel is 650 high and centred at y = 35, so its upper edge lies at 35 + 325 = 360,
        // the height passed to the ribbon below. Changing the panel's size or position means
        // changing that number too.
        DialogParts.Panel(root, new Vector2(600, 650)).Node.LocalPosition = new Vector3(0, 35, 0);
        var levelText = DialogParts.TitleRibbon(root, 360, "levelText");

        var eggAmount = BoosterEntryTemplate.StockButton(root, "videoButton_", "Images/UI/Booster/change_egg", new Vector2(-150, 250));
        var dynamiteAmount = BoosterEntryTemplate.StockButton(root, "dynamiteButton_", "Images/UI/Booster/new_bomb", new Vector2(0, 250));
        var rollAmount = BoosterEntryTemplate.StockButton(root, "rollButton_", "Images/UI/Booster/new_clock", new Vector2(150, 250));
        var items = new List<BoosterItemNew>();
        // The cards sit at y = 120, 0 and -120; with cards 112 high this leaves 8 units between
        // neighbours. Row connects the buy button to its own entry, so no click is attached for
        // them here.
        for (var i = 0; i < 3; i++)
            items.Add(BoosterEntryTemplate.Row<BoosterItemNew>(root, $"boosterItemNew{i}", new Vector2(0, 120 - 120 * i), withAdsButton: false));

        var freeCoins = DialogParts.Button(root, "watchAdsCoinButton", DialogParts.ButtonColor.Blue, new Vector2(0, -232), new Vector2(260, 76));
        DialogParts.Icon(freeCoins.Node, "videoIcon", "Images/UI/Icon/video", new Vector2(-70, 4), new Vector2(44, 44));
        RewardedAdButton.Mark(freeCoins);
        DialogParts.Icon(freeCoins.Node, "coinIcon", "Images/UI/Coin/coin_1", new Vector2(0, 4), new Vector2(44, 44));
        var five = DialogParts.Text(freeCoins.Node, "amountText", new Vector2(58, 4), new Vector2(80, 44), 32, Color.White, bold: true);
        // The amount comes from the dialog's constant, so the label follows a change of
        // FREE_COINS; the text is set once, at build time.
        five.Text = "+" + BoosterDialog.FREE_COINS;
        five.Outline = FreeCoinsOutline;

        var play = DialogParts.Button(root, "levelButton", DialogParts.ButtonColor.Green, new Vector2(0, -336), new Vector2(300, 104));
        DialogParts.Icon(play.Node, "icon", "Images/UI/Icon/play", new Vector2(0, 5), new Vector2(64, 64));
        var coinLevel = CoinLevelMarker(play.Node);

        var menu = RoundButton(root, "menuButton", "orange", "Images/UI/Icon/home", new Vector2(-240, -436));
        var shop = RoundButton(root, "shopButton", "green", "Images/UI/Icon/shop", new Vector2(-120, -436));
        var gift = RoundButton(root, "giftButton", "red", "Images/UI/Icon/gift", new Vector2(0, -436));
        var spin = RoundButton(root, "spinButton", "blue", "Images/UI/Icon/wheel", new Vector2(120, -436));
        var hourly = RoundButton(root, "hourlyGiftButton", "orange", "Images/UI/Icon/star", new Vector2(240, -436));

        // The callback fills the component's fields and also creates the three badges, which
        // therefore exist only once it has run. The returned instance is needed for the click
        // handlers below.
        var dialog = root.AddComponent<BoosterDialog>(d =>
        {
            d.isEffect = false;
            d.levelButton = play.Node;
            d.videoButton_ = eggAmount.Node.Parent!.Parent!;
            d.dynamiteButton_ = dynamiteAmount.Node.Parent!.Parent!;
            d.rollButton_ = rollAmount.Node.Parent!.Parent!;
            d.coinLevel = coinLevel;
            d.notificationLuckyGift = Badge(gift.Node, "notificationLuckyGift");
            d.notificationLuckyWheel = Badge(spin.Node, "notificationLuckyWheel");
            d.notificationHourlyGift = Badge(hourly.Node, "notificationHourlyGift");
            d.amountBoosterChangeEgg_ = eggAmount;
            d.amountBoosterDynamite_ = dynamiteAmount;
            d.amountBoosterRoll_ = rollAmount;
            d.levelText = levelText;
            d.boosterItemsNew = items;
        });
        play.Clicked += dialog.OnClickPlayButton;
        menu.Clicked += dialog.OnClickMenuButton;
        shop.Clicked += dialog.OnClickShopButton;
        // The coin counter in the top bar opens the same door as the shop button.
        coinButton.Clicked += dialog.OnClickShopButton;
        settings.Clicked += dialog.OnClickSettingButton;
        gift.Clicked += dialog.OnClickGiftButton;
        spin.Clicked += dialog.OnClickSpinButton;
        hourly.Clicked += dialog.OnClickHourlyGiftButton;
        freeCoins.Clicked += dialog.OnClickWatchAdsCoinButton;
    }

    /// <summary>A coin with "-1" on the play button's corner: playing costs a coin. Hidden unless switched on.</summary>
    static Node CoinLevelMarker(Node play)
    {
        var marker = play.CreateChild("coinLevel");
        marker.LocalPosition = new Vector3(128, 36, 0);
        DialogParts.Icon(marker, "coinIcon", "Images/UI/Coin/coin_1", Vector2.Zero, new Vector2(52, 52));
        var cost = DialogParts.Text(marker, "costText", new Vector2(0, -30), new Vector2(50, 28), 22, Color.White, bold: true);
        cost.Text = "-1";
        cost.Outline = DialogParts.TitleOutline;
        // The icon and the text are children of the marker, so this one switch hides both; the
        // dialog gets the node as coinLevel and can turn it on.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The look picks the background picture, for example "blue" loads round_blue. Without a host,
    /// or when the picture can't be loaded, a plain 8 by 8 texture named after the button takes its
    /// place, in one colour for all looks. The caller attaches the click.
    /// </summary>
    static Button RoundButton(Node parent, string name, string look, string iconPath, Vector2 at)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Texture = parent.Host?.Assets.LoadTexture($"Images/UI/Button/round_{look}") ?? Texture.Solid(name, 8, 8, Color.FromHex(0x3A8FD9));
        image.Size = new Vector2(84, 84);
        var button = node.AddComponent<Button>();
        DialogParts.Icon(node, "icon", iconPath, new Vector2(0, 3), new Vector2(48, 48));
        return button;
    }

    /// <summary>
    /// At offset 30 on a button 84 wide, the 26-wide dot spans 17 to 43, just past the edge at 42.
    /// It isn't hidden here.
    /// </summary>
    static Node Badge(Node button, string name) =>
        DialogParts.Icon(button, name, "Images/UI/Badge/dot", new Vector2(30, 30), new Vector2(26, 26)).Node;
}
