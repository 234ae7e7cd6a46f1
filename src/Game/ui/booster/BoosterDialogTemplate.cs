using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The booster dialog's layout, top to bottom: coins and settings, the level's ribbon, the booster
/// stock, the three boosters on sale, free coins, the play button, and the row of doors with their badges.</summary>
internal static class BoosterDialogTemplate
{
    static readonly Color FreeCoinsOutline = Color.FromHex(0x1D4E89);
    static readonly DialogParts.RoundSize RoundButtons = new(84, 48, 3);

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.DeepVeil(root);
        var d = root.AddComponent<BoosterDialog>();
        d.isEffect = false;
        TopBar.Build(root, new Vector2(-196, 436)).OnClick(d.OnClickShopButton);
        DialogParts.RoundButton(root, "settingButton", "blue", "Images/UI/Icon/settings", new Vector2(256, 436), RoundButtons).OnClick(d.OnClickSettingButton);
        DialogParts.Panel(root, new Vector2(600, 650)).Node.LocalPosition = new Vector3(0, 35, 0);
        d.levelText = DialogParts.TitleRibbon(root, 360, "levelText");

        (d.videoButton_, d.amountBoosterChangeEgg_) = BoosterEntryTemplate.StockButton(root, "videoButton_", "Images/UI/Booster/change_egg", new Vector2(-150, 250));
        (d.dynamiteButton_, d.amountBoosterDynamite_) = BoosterEntryTemplate.StockButton(root, "dynamiteButton_", "Images/UI/Booster/new_bomb", new Vector2(0, 250));
        (d.rollButton_, d.amountBoosterRoll_) = BoosterEntryTemplate.StockButton(root, "rollButton_", "Images/UI/Booster/new_clock", new Vector2(150, 250));
        for (var i = 0; i < 3; i++)
            d.boosterItemsNew.Add(BoosterEntryTemplate.Row<BoosterItemNew>(root, $"boosterItemNew{i}", new Vector2(0, 120 - 120 * i), withAdsButton: false));

        var freeCoins = DialogParts.Button(root, "watchAdsCoinButton", DialogParts.ButtonColor.Blue, new Vector2(0, -232), new Vector2(260, 76)).OnClick(d.OnClickWatchAdsCoinButton);
        DialogParts.Icon(freeCoins.Node, "videoIcon", "Images/UI/Icon/video", new Vector2(-70, 4), new Vector2(44, 44));
        RewardedAdButton.Mark(freeCoins);
        DialogParts.Icon(freeCoins.Node, "coinIcon", "Images/UI/Coin/coin_1", new Vector2(0, 4), new Vector2(44, 44));
        var five = DialogParts.Text(freeCoins.Node, "amountText", new Vector2(58, 4), new Vector2(80, 44), 32, Color.White, bold: true);
        five.Text = "+" + BoosterDialog.FREE_COINS;
        five.Outline = FreeCoinsOutline;

        d.levelButton = DialogParts.Button(root, "levelButton", DialogParts.ButtonColor.Green, new Vector2(0, -336), new Vector2(300, 104)).OnClick(d.OnClickPlayButton).Node;
        DialogParts.Icon(d.levelButton, "icon", "Images/UI/Icon/play", new Vector2(0, 5), new Vector2(64, 64));
        d.coinLevel = CoinLevelMarker(d.levelButton);

        DialogParts.RoundButton(root, "menuButton", "orange", "Images/UI/Icon/home", new Vector2(-240, -436), RoundButtons).OnClick(d.OnClickMenuButton);
        DialogParts.RoundButton(root, "shopButton", "green", "Images/UI/Icon/shop", new Vector2(-120, -436), RoundButtons).OnClick(d.OnClickShopButton);
        d.notificationLuckyGift = Badge(DialogParts.RoundButton(root, "giftButton", "red", "Images/UI/Icon/gift", new Vector2(0, -436), RoundButtons).OnClick(d.OnClickGiftButton), "notificationLuckyGift");
        d.notificationLuckyWheel = Badge(DialogParts.RoundButton(root, "spinButton", "blue", "Images/UI/Icon/wheel", new Vector2(120, -436), RoundButtons).OnClick(d.OnClickSpinButton), "notificationLuckyWheel");
        d.notificationHourlyGift = Badge(DialogParts.RoundButton(root, "hourlyGiftButton", "orange", "Images/UI/Icon/star", new Vector2(240, -436), RoundButtons).OnClick(d.OnClickHourlyGiftButton), "notificationHourlyGift");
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
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The dot on a door's corner that says something waits behind it.</summary>
    static Node Badge(Button door, string name) =>
        DialogParts.Icon(door.Node, name, "Images/UI/Badge/dot", new Vector2(30, 30), new Vector2(26, 26)).Node;
}
