/*
 * Builds the hourly gift dialog and fills the fields of its HourlyGiftDialog component. Unlike the
 * booster dialog's template, Build adds the component first, because the frame and the claim
 * buttons take its methods as they are created. The reward and waiting panels share one place, as
 * do the two claim buttons; the dialog's UpdateUI decides which of each pair is visible, so
 * nothing is hidden here.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The hourly gift's layout: the title ribbon, the road of four steps with their coins, then either the reward
/// (coin pile, amount, the window's clock) or the waiting panel with its countdown, and the claim buttons.
/// </summary>
internal static class HourlyGiftDialogTemplate
{
    static readonly Color Gold = Color.FromHex(0xFFD23F);
    static readonly Color Tray = Color.FromHex(0xF6E2BE);
    /// <summary>
    /// The order is the order of the road: index i here is also the index into CoinRewardHourlyGift
    /// and the step number UpdateUI compares with the gift's state.
    /// </summary>
    static readonly string[] RoadNames = ["firstReward_", "secondReward_", "thirdReward_", "fourReward_"];

    public static void Build(Node root)
    {
        var d = root.AddComponent<HourlyGiftDialog>();
        d.titleText = DialogParts.Frame(root, new Vector2(580, 640), 300, d.Hide, DialogParts.BELOW_BOOSTER_RIBBON);
        // Reordering these would light up the wrong stone, since the dialog rebuilds its road from
        // the four fields in this order.
        var road = Road(root);
        (d.firstReward_, d.secondReward_, d.thirdReward_, d.fourReward_) = (road[0], road[1], road[2], road[3]);
        d.rectReward_ = Reward(root, out d.iconCoin_, out d.amountCoin_, out d.timeRemain_);
        d.rectWait_ = Waiting(root, out d.descriptionText, out d.timeWaiting_);
        var free = d.claimFreeButton_ = DialogParts.Button(root, "claimFreeButton_", DialogParts.ButtonColor.Green, new Vector2(0, -236), new Vector2(270, 92)).OnClick(d.OnClickClaimFreeButton);
        d.claimFreeText = DialogParts.ButtonText(free, "claimFreeText", 34);
        // Same place and size as the free button: UpdateUI shows the free one on the first step
        // and this one otherwise, disabled while waiting.
        var ad = d.claimButton_ = DialogParts.Button(root, "claimButton_", DialogParts.ButtonColor.Green, new Vector2(0, -236), new Vector2(270, 92)).OnClick(d.OnClickClaimAdsButton);
        DialogParts.Icon(ad.Node, "video", "Images/UI/Icon/video", new Vector2(-80, 4), new Vector2(54, 54));
        RewardedAdButton.Mark(ad);
        var adText = d.claimText = DialogParts.ButtonText(ad, "claimText", 34);
        // The video icon reaches from -107 to -53. Moved to 28 and narrowed to 160, the text box
        // starts at -52 and so stays clear of it.
        adText.Node.LocalPosition = new Vector3(28, 3, 0);
        adText.Size = new Vector2(160, 60);
    }

    /// <summary>Four stepping stones, each with the coins it pays under it.</summary>
    static Image[] Road(Node root)
    {
        var tray = DialogParts.Icon(root, "roadTray", "Images/UI/Dialog/panel_inner", new Vector2(0, 160), new Vector2(520, 170));
        tray.PreserveAspect = false;
        tray.SliceBorder = 32;
        tray.Color = Tray;
        var steps = new Image[RoadNames.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            // Gives -189, -63, 63 and 189, symmetrical about the middle; stones 110 wide leave
            // gaps of 16. Another number of steps needs a new start and spacing.
            var x = -189 + i * 126;
            // Stones start with the picture of a step that isn't current; UpdateUI swaps in the
            // other one for the current step.
            steps[i] = DialogParts.Icon(root, RoadNames[i], "Images/UI/Road/UI_Road_Freechip_Active", new Vector2(x, 180), new Vector2(110, 110));
            DialogParts.Icon(root, "roadCoin" + i, "Images/UI/Coin/coin_1", new Vector2(x - 22, 104), new Vector2(30, 30));
            var label = DialogParts.Text(root, "roadAmount" + i, new Vector2(x + 14, 104), new Vector2(50, 32), 26, DialogParts.TextBrown, bold: true);
            label.Text = HourlyGiftDialog.CoinRewardHourlyGift[i].ToString();
        }
        return steps;
    }

    /// <summary>
    /// Returns the panel to be shown or hidden as a whole, and passes out the parts that change
    /// with the step. The amount has no text until UpdateUI writes it, such as "+5" on the first
    /// step.
    /// </summary>
    static Node Reward(Node root, out Image icon, out Label amount, out Label remain)
    {
        var panel = root.CreateChild("rectReward_");
        panel.LocalPosition = new Vector3(0, -40, 0);
        var shine = DialogParts.Icon(panel, "shine", "Images/UI/Common/shine", new Vector2(-70, 12), new Vector2(190, 190));
        shine.Color = Color.White.WithAlpha(0.8f);
        icon = DialogParts.Icon(panel, "iconCoin_", "Images/UI/Coin/coin_1", new Vector2(-70, 12), new Vector2(124, 124));
        amount = DialogParts.Text(panel, "amountCoin_", new Vector2(80, 12), new Vector2(180, 76), 64, Gold, bold: true);
        amount.Outline = DialogParts.TitleOutline;
        remain = DialogParts.Text(panel, "timeRemain_", new Vector2(22, -88), new Vector2(160, 40), 30, DialogParts.TextBrown, bold: true);
        // The clock belongs to the time: hidden with it on the free step.
        DialogParts.Icon(remain.Node, "clock", "Images/UI/Booster/new_clock", new Vector2(-96, 0), new Vector2(40, 40));
        return panel;
    }

    /// <summary>
    /// Both labels start empty: UpdateLanguage writes the description, and the dialog's Update
    /// writes the countdown while the gift waits, for example "03:00:00" for 10800 seconds.
    /// </summary>
    static Node Waiting(Node root, out Label description, out Label countdown)
    {
        var panel = root.CreateChild("rectWait_");
        panel.LocalPosition = new Vector3(0, -40, 0);
        description = DialogParts.Text(panel, "descriptionText", new Vector2(0, 44), new Vector2(480, 80), 30, DialogParts.TextBrown, bold: true, wrap: true);
        var tray = DialogParts.Icon(panel, "clockTray", "Images/UI/Common/counter", new Vector2(0, -54), new Vector2(260, 74));
        tray.PreserveAspect = false;
        countdown = DialogParts.Text(panel, "timeWaiting_", new Vector2(0, -52), new Vector2(230, 60), 44, Color.White, bold: true);
        countdown.Outline = DialogParts.TitleOutline;
        return panel;
    }
}
