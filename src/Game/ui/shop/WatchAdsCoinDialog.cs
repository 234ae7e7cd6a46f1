/*
 * Offers a rewarded video for a fixed number of coins and closes afterwards. Create builds the
 * node tree through Build, which wires both buttons to the dialog. Each handler first calls
 * BeginTap and gives up if it is refused; every accepted tap is meant to end in EndTapAndHide.
 * Only OnRewarded pays: it tracks the reward, adds the coins, announces the change and then
 * closes.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>Out of coins before a level: a video pays 5 coins. Either way the dialog closes.</summary>
public sealed class WatchAdsCoinDialog : Dialog<WatchAdsCoinDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(WatchAdsCoinDialog);
    /// <summary>
    /// The tracking, the balance and the button's label all use this number, so changing it here
    /// keeps them equal.
    /// </summary>
    public const int FREE_COINS = 5;

    internal Label contentText = null!;

    public static WatchAdsCoinDialog Create() => DialogTemplates.Create<WatchAdsCoinDialog>(TEMPLATE, Build);

    protected override void UpdateLanguage() => contentText.Text = Translate("out_of_money");

    public void OnClickWatchAdsButton()
    {
        if (!BeginTap()) return;
        // The two callbacks differ in pay: OnRewarded adds the coins and then closes, while the
        // last one closes without paying.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(OnRewarded, Track.Category.dialog_hourly_gift, EndTapAndHide);
    }

    void OnRewarded()
    {
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackReward("dialog_popup", "reward_claim", "reward_coin", FREE_COINS);
        track.TrackIAP("dialog_popup", "booster_rewarded", "", "source_coin", "reward_coin", FREE_COINS, "");
        ServiceLocator.Resolve<IConversionManager>().ConversionWatchAdCoin();
        // The balance must change before the event below, because listeners such as TopBar read it
        // while handling the event. A balance of 3 becomes 8 and is drawn as 8.
        ServiceLocator.Resolve<IStoreManager>().Coin += FREE_COINS;
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        EndTapAndHide();
    }

    public void OnClickClose()
    {
        if (!BeginTap()) return;
        EndTapAndHide();
    }

    /// <summary>A coin pile over a compact panel, the message, a video button paying +5, a close button.</summary>
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        // The component is added before the label and buttons because they are assigned to it or
        // call its methods.
        var d = root.AddComponent<WatchAdsCoinDialog>();
        DialogParts.Icon(root, "coinIcon", "Images/UI/Coin/coin_3", new Vector2(0, 190), new Vector2(110, 110));
        d.contentText = DialogParts.Text(root, "contentText", new Vector2(0, 40), new Vector2(440, 170), 30, DialogParts.TextBrown, bold: true, wrap: true);
        var watch = DialogParts.Button(root, "watchAdsButton", DialogParts.ButtonColor.Green, new Vector2(0, -118), new Vector2(240, 88)).OnClick(d.OnClickWatchAdsButton);
        RewardedAdButton.Mark(watch);
        DialogParts.Icon(watch.Node, "videoIcon", "Images/UI/Icon/video", new Vector2(-60, 4), new Vector2(48, 48));
        var amount = DialogParts.ButtonText(watch, "amountText");
        amount.Node.LocalPosition = new Vector3(30, 3, 0);
        amount.Size = new Vector2(110, 56);
        // Gives "+5" with the present constant.
        amount.Text = "+" + FREE_COINS;
        DialogParts.CloseButton(root, new Vector2(238, 168)).OnClick(d.OnClickClose);
    }
}
