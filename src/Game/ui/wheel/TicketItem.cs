/*
 * Sells and gives out wheel tickets, keeping the chosen pack's numbers in its properties and the
 * ticket and ad counts in the ticket manager. Start brings the ad count up to date, closes the
 * chooser and selects pack 0; after that the click handlers do the work. A tap that starts an
 * action takes the Locked flag and holds it until the action ends, which for a purchase, the shop
 * or an ad means a later callback. Changes to coins and tickets are announced through the event
 * manager after the value is written.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>
/// Gets tickets for the wheel: a pack chosen from three and bought with coins, or one ticket per rewarded ad,
/// at most <see cref="MAX_WATCHS"/> ads in a 24-hour window. Taps are ignored while <see cref="Locked"/>.
/// </summary>
public sealed class TicketItem : Component
{
    public const int MAX_WATCHS = 3;
    const string CATEGORY = "dialog_spinner";

    internal Node chooseTicketLayer = null!;
    internal Node bonusTicket = null!;
    internal Label infoCoinText = null!;
    internal Label bonusTicketText = null!;
    internal Label adsText = null!;
    internal Label coinText = null!;

    public int AmountCoin { get; private set; }
    public int AmountTicket { get; private set; }
    public int BonusTicket { get; private set; }
    public bool Locked { get; private set; }

    static ITicketManager Tickets => ServiceLocator.Resolve<ITicketManager>();
    static IEventManager Events => ServiceLocator.Resolve<IEventManager>();
    static ITrackEventManager Track => ServiceLocator.Resolve<ITrackEventManager>();
    static IConversionManager Conversion => ServiceLocator.Resolve<IConversionManager>();

    protected override void Start()
    {
        // Comes before UpdateAds so that the label shows the count as it stands after a possible
        // reset.
        Tickets.CheckResetWatchsLuckyWheel();
        HideChooser();
        SelectPack(0);
        UpdateAds();
    }

    internal void UpdateAds() => adsText.Text = $"{Tickets.TicketWatchs}/{MAX_WATCHS}";

    public void OnClickShowChooseTicket()
    {
        if (!BeginTap()) return;
        chooseTicketLayer.SetActive(true);
        Locked = false;
    }

    public void OnClickChooseTicket(int index)
    {
        if (!BeginTap()) return;
        SelectPack(index);
        HideChooser();
    }

    public void OnClickOutsite()
    {
        if (!BeginTap()) return;
        HideChooser();
    }

    public void OnClickBuy()
    {
        if (!BeginTap()) return;
        var store = ServiceLocator.Resolve<IStoreManager>();
        var canvas = ScreenCanvas.Of(Node);
        if (store.Coin < AmountCoin)
        {
            // Without a canvas no shop appears whose hiding could release the lock, so it is
            // released here.
            if (canvas == null) { Locked = false; return; }
            var shop = ShopDialog.Create();
            shop.OnDidHide(() => Locked = false);
            shop.Show(canvas, 0);
            return;
        }
        Track.TrackIAP(CATEGORY, "iap_buy_done", "sink_coin", "", "ticket_item_id", AmountCoin, "");
        Conversion.ConversionLuckyWheelNoAd();
        store.Coin -= AmountCoin;
        Events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        // Pack and bonus are added in one step, so the 25-coin pack gives 5 + 1 = 6 tickets; the
        // event after it lets listeners read the new total.
        Tickets.TicketCount += AmountTicket + BonusTicket;
        Events.DispatcherListener(MyEventID.Update_UI_Spiner_Dialog_After_Buy_Ticket);
        ShowPopup("buy_success", canvas);
    }

    public void OnClickAds()
    {
        if (Locked || IsDestroyed) return;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        // Checked before the lock is taken, so a tap at the limit makes the click sound and leaves
        // the item usable.
        if (Tickets.TicketWatchs >= MAX_WATCHS) return;
        Locked = true;
        // The lock is released by whichever callback runs, the reward or the last argument. The
        // global:: prefix is needed because this class's Track property hides the type of that
        // name.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(RewardAdTicket, global::Track.Category.dialog_shop_coin, () => Locked = false);
    }

    /// <summary>Pays even when the wheel closed while the ad played: the player watched it.</summary>
    void RewardAdTicket()
    {
        Track.TrackReward(CATEGORY, "reward_claim", "reward_ticket", 1);
        Track.TrackBooster(CATEGORY, "booster_rewarded", "", "source_item", "reward_ticket", 1);
        Conversion.ConversionLuckyWheelWatchAd();
        var tickets = Tickets;
        tickets.TicketCount += 1;
        tickets.TicketWatchs += 1;
        // Only the step from 0 to 1 stamps the time; the second and third ads leave it, so it
        // stays that of the first.
        if (tickets.TicketWatchs == 1) tickets.LastTimeLuckyWheel = ServiceLocator.Resolve<ITimeManager>().Now();
        UpdateAds();
        Events.DispatcherListener(MyEventID.Update_UI_Spiner_Dialog_After_Buy_Ticket);
        Events.DispatcherListener(MyEventID.Open_Popup_Claim_Spiner_Dialog);
        Locked = false;
    }

    void SelectPack(int index)
    {
        if (index < 0 || index >= TicketPack.All.Count)
        {
            EngineLog.Of(Node.Host).Warning($"ticket item: no pack {index}, keeping the first");
            index = 0;
        }
        var pack = TicketPack.All[index];
        AmountCoin = pack.AmountCoin;
        AmountTicket = pack.AmountTicket;
        BonusTicket = pack.BonusTicket;
        infoCoinText.Text = pack.Label;
        bonusTicketText.Text = pack.BonusText;
        bonusTicket.SetActive(pack.BonusTicket > 0);
        coinText.Text = pack.AmountCoin.ToString();
    }

    void HideChooser()
    {
        chooseTicketLayer.SetActive(false);
        Locked = false;
    }

    void ShowPopup(string key, Canvas? canvas)
    {
        if (canvas == null) { Locked = false; return; }
        var popup = PopupDialog.Create();
        popup.Content = ServiceLocator.Resolve<ILanguageManager>().Translate(key, []);
        popup.OnDidHide(() => Locked = false);
        popup.Show(canvas, 0);
    }

    /// <summary>
    /// Returning true means the caller now holds the lock and must release it on each way out,
    /// directly or through a dialog's hide callback.
    /// </summary>
    bool BeginTap()
    {
        if (Locked || IsDestroyed) return false;
        Locked = true;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        return true;
    }
}
