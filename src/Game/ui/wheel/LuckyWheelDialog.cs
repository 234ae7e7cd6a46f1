using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// The lucky wheel: a slot machine whose two stacked reels scroll down behind a prize line and slow to a stop.
/// The prize is drawn by weight before the spin and the reels are placed so that the fixed-length spin ends with
/// that cell under the line. A spin costs one ticket; the ticket item below sells and earns tickets.
/// </summary>
public sealed partial class LuckyWheelDialog : Dialog<LuckyWheelDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(LuckyWheelDialog);
    const string CATEGORY = "dialog_spinner";
    const float RESET_SPEED = 0.25f;
    // Components above 1 draw as full white: the overlay keeps its own shading.
    static readonly Color OverlayColor = new(50f, 13f, 5f, 1f);

    internal Reel slider1_ = null!;
    internal Reel slider2_ = null!;
    internal Node prizeLine_ = null!;
    internal Node lineBottom_ = null!;
    internal Node stickLeft_ = null!;
    internal Node stickRight_ = null!;
    internal Image bgOverlay_ = null!;
    internal Node jackpot_ = null!;
    internal Node widgetWarning_ = null!;
    internal Label numTicket_ = null!;
    internal Node celebrate = null!;
    internal Label celebrateText = null!;
    internal Label amountCelebrateText = null!;
    internal Image iconCelebrate = null!;
    internal Label titleText = null!;
    internal Label descriptionWarningText = null!;
    internal Node itemTickets = null!;
    internal ReelMask reelMask_ = null!;
    internal Button closeButton_ = null!;

    /// <summary>Cell index to the prize it shows and pays.</summary>
    internal readonly Dictionary<int, LuckyReward> prizeList_ = new();
    internal int prizeNumber_;
    internal int prizeTag_ = -1;
    internal float scrollingSpeed_ = 0.1f;
    internal int elapsedTime;
    internal bool isTouch;
    internal SpinDirection spinDirection_;
    internal int beginTimePoint_;

    /// <summary>Every animation the wheel started; the base kills them when the dialog closes.</summary>
    List<Tween> sequencesLuckyWheel => sequences;

    public static LuckyWheelDialog Create() => DialogTemplates.Create<LuckyWheelDialog>(TEMPLATE, LuckyWheelDialogTemplate.Build);

    static IEventManager Events => ServiceLocator.Resolve<IEventManager>();
    static ITicketManager Tickets => ServiceLocator.Resolve<ITicketManager>();

    Reel[] Reels => [slider1_, slider2_];

    protected override void Start()
    {
        ServiceLocator.Resolve<IConversionManager>().TrackLuckyWheel();
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen(CATEGORY);
        base.Start();
        UpdateTicket();
        Reset();
        reelMask_.Refresh(Reels);
    }

    protected override void OnDestroy()
    {
        EndUnfinishedSpin();
        Events.DispatcherListener(MyEventID.Update_Notification_Booster);
        base.OnDestroy();
    }

    protected override void ListenEvent()
    {
        Events.AddListener(MyEventID.Update_UI_Spiner_Dialog_After_Buy_Ticket, UpdateTicket);
        Events.AddListener(MyEventID.Open_Popup_Claim_Spiner_Dialog, OpenPopupClaim);
    }

    protected override void RemoveEvent()
    {
        Events.RemoveListener(MyEventID.Update_UI_Spiner_Dialog_After_Buy_Ticket, UpdateTicket);
        Events.RemoveListener(MyEventID.Open_Popup_Claim_Spiner_Dialog, OpenPopupClaim);
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("lucky_wheel");
        descriptionWarningText.Text = Translate("spinner_stats_dialog_out_of_key");
        celebrateText.Text = Translate("spinner_dialog_won");
    }

    internal void UpdateTicket()
    {
        var count = Tickets.TicketCount;
        numTicket_.Text = count.ToString();
        if (count > 0) widgetWarning_.SetActive(false);
    }

    /// <summary>Readies the reels for the next spin and draws its prize.</summary>
    internal void Reset()
    {
        bgOverlay_.Color = OverlayColor;
        prizeList_.Clear();
        for (var cell = 0; cell < LuckyPrizes.CELL_COUNT; cell++) prizeList_[cell] = LuckyPrizes.Cells[cell];
        prizeNumber_ = LuckyPrizes.CellForDraw(Host.Random.Stream(RandomStreams.Wheel).Range(0, LuckyPrizes.WEIGHT_TOTAL));
        foreach (var reel in Reels) ConfigReward(reel);
        jackpot_.SetActive(false);
        scrollingSpeed_ = RESET_SPEED;
        isTouch = true;
        celebrate.SetActive(false);
    }

    void ConfigReward(Reel reel)
    {
        for (var i = 0; i < reel.Cells.Count; i++) reel.Cells[i].LuckyReward = prizeList_[i];
    }

    /// <summary>
    /// Closes the wheel, but not while its reels run: the close shows disabled until they stop. Once the prize is
    /// under the line the spin is settled (it was stocked with its ticket), so the celebration no longer holds the
    /// player: its wait for the next spin ends with the dialog.
    /// </summary>
    public void OnClickClose()
    {
        if (spinRunning_) return;
        if (celebrating_)
        {
            celebrating_ = false;
            locked = false;
        }
        Hide();
    }

    public void OnClickSpin()
    {
        if (locked || IsDestroyed) return;
        locked = true;
        if (ServiceLocator.Resolve<ILuckyWheelManager>().CanSpin())
        {
            ServiceLocator.Resolve<IConversionManager>().TrackLuckyWheel5Times();
            RunSpinner(SpinDirection.DOWNWARD);
            widgetWarning_.SetActive(false);
            return;
        }
        widgetWarning_.SetActive(true);
        locked = false;
    }
}
