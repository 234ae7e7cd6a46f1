using System.Globalization;
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>
/// The screen before every level: the level's number, the booster stock and its sale, free coins for a video,
/// the doors to the shop, settings and gifts with a badge where something waits, and the play button. It never
/// closes: it leaves by loading the play scene or the menu.
/// </summary>
public sealed class BoosterDialog : Dialog<BoosterDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(BoosterDialog);
    public const string ONE_COIN_KEY = "enable_decrease_one_coin_booster_scene";
    public const int FREE_COINS = 5;
    const float BADGE_HOP = 10f;
    const float BADGE_HOP_SECONDS = 0.5f;
    const float BADGE_REST_SECONDS = 5f;

    internal Node levelButton = null!;
    internal Node videoButton_ = null!;
    internal Node dynamiteButton_ = null!;
    internal Node rollButton_ = null!;
    internal Node coinLevel = null!;
    internal Node notificationLuckyWheel = null!;
    internal Node notificationHourlyGift = null!;
    internal Node notificationLuckyGift = null!;
    internal Label amountBoosterChangeEgg_ = null!;
    internal Label amountBoosterDynamite_ = null!;
    internal Label amountBoosterRoll_ = null!;
    internal Label levelText = null!;
    internal List<BoosterItemNew> boosterItemsNew = new();
    /// <summary>Home is the map: the dialog was opened from it, or a level is played again from it.</summary>
    public bool HomeIsMap { get; set; }

    Tween? sequenceNotificationLuckyWheel;
    Tween? sequenceNotificationHourlyGift;
    Tween? sequenceNotificationLuckyGift;

    /// <summary>The dialog never closes; its way out is the way home.</summary>
    protected override Button? BackButton => ButtonNamed("menuButton");

    public static BoosterDialog Create() => DialogTemplates.Create<BoosterDialog>(TEMPLATE, BoosterDialogTemplate.Build);

    /// <summary>Every animation the dialog started; killed when it goes.</summary>
    internal List<Tween> sequencesBooster => sequences;

    protected override void Start()
    {
        ListenEvent();
        ListenCallback();
        EffectPlayButton();
        InitBoosterItem();
        UpdateLanguage();
        UpdateBoosterButton();
        UpdateCoinLevel();
        Notification();
    }

    protected override void ListenEvent()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.AddListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene, OnClaimFreeCoin);
        events.AddListener(MyEventID.BOOSTER_REWARDED_COMPLETE, OnBoosterRewardedComplete);
        events.AddListener(MyEventID.Update_UI_After_Claim_Spiner_Dialog, UpdateBoosterButton);
        events.AddListener(MyEventID.Update_Notification_Booster, UpdateNotification);
    }

    /// <summary>
    /// Must mirror ListenEvent pair by pair; a listener left on the bus would be called after the
    /// dialog is gone.
    /// </summary>
    protected override void RemoveEvent()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.RemoveListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene, OnClaimFreeCoin);
        events.RemoveListener(MyEventID.BOOSTER_REWARDED_COMPLETE, OnBoosterRewardedComplete);
        events.RemoveListener(MyEventID.Update_UI_After_Claim_Spiner_Dialog, UpdateBoosterButton);
        events.RemoveListener(MyEventID.Update_Notification_Booster, UpdateNotification);
    }

    void ListenCallback()
    {
        foreach (var item in boosterItemsNew)
        {
            // Each callback captures its own item, so a purchase reports the entry that was
            // bought.
            var entry = item;
            entry.CallBack = () => OnBoosterBought(entry);
        }
    }

    /// <summary>
    /// Stretches the button by 0.05 in width while flattening it by 0.05 in height, then reverses,
    /// each way taking one second, without end.
    /// </summary>
    void EffectPlayButton() =>
        levelButton.ScaleBy(new Vector3(0.05f, -0.05f, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    void InitBoosterItem()
    {
        for (var i = 0; i < boosterItemsNew.Count; i++) boosterItemsNew[i].Type = (BoosterType)i;
        _entriesTyped = true;
    }

    protected override void UpdateLanguage()
    {
        var level = ServiceLocator.Resolve<ILevelManager>().LevelToPlay + 1;
        levelText.Text = Translate("level") + " " + level.ToString(CultureInfo.InvariantCulture);
        // Again in another language: the entries were filled when their types were given.
        if (_entriesTyped) foreach (var item in boosterItemsNew) item.UpdateItem();
    }

    bool _entriesTyped;

    /// <summary>
    /// Reads the stock afresh instead of adjusting the shown numbers, so it can be called after any
    /// change, and repeating it does no harm.
    /// </summary>
    public void UpdateBoosterButton()
    {
        var boosters = ServiceLocator.Resolve<IBoosterManager>();
        amountBoosterChangeEgg_.Text = Amount(boosters, BoosterType.CHANGE_EGG);
        amountBoosterDynamite_.Text = Amount(boosters, BoosterType.NEW_BOMB);
        amountBoosterRoll_.Text = Amount(boosters, BoosterType.NEW_CLOCK);
    }

    static string Amount(IBoosterManager boosters, BoosterType type) =>
        boosters.GetAmout(type).ToString(CultureInfo.InvariantCulture);

    void UpdateCoinLevel()
    {
        // Only switches the coin mark on; when playing is free the node stays as the template left
        // it.
        if (PlayCostsACoin()) coinLevel.SetActive(true);
    }

    /// <summary>
    /// The comparison is exact and case-sensitive: "on" charges a coin, while "On" or "true" does
    /// not.
    /// </summary>
    static bool PlayCostsACoin() => ServiceLocator.Resolve<IRemoteConfigManager>().GetString(ONE_COIN_KEY) == "on";

    void Notification()
    {
        sequenceNotificationHourlyGift = Hop(notificationHourlyGift);
        sequenceNotificationLuckyGift = Hop(notificationLuckyGift);
        sequenceNotificationLuckyWheel = Hop(notificationLuckyWheel);
        // Sets the badges at once instead of leaving them to the timer.
        UpdateNotification();
        // A gift window may end while the dialog is open.
        Host.Scheduler.Every(1, UpdateNotification, this);
    }

    /// <summary>
    /// One round takes 0.5 + 0.5 + 5 = 6 seconds. The two moves cancel out, so the badge starts
    /// each round at the same height and does not drift.
    /// </summary>
    Tween Hop(Node badge)
    {
        var hop = Host.Tweens.Sequence(badge)
            .Append(badge.LocalMoveBy(new Vector3(0, BADGE_HOP, 0), BADGE_HOP_SECONDS).SetEase(Ease.Linear))
            .Append(badge.LocalMoveBy(new Vector3(0, -BADGE_HOP, 0), BADGE_HOP_SECONDS).SetEase(Ease.Linear))
            .AppendInterval(BADGE_REST_SECONDS)
            .SetLoops(-1);
        // Joining the shared list gets the endless tween killed together with the dialog.
        sequences.Add(hop);
        return hop;
    }

    public void UpdateNotification()
    {
        notificationLuckyWheel.SetActive(ServiceLocator.Resolve<ITicketManager>().TicketCount > 0);
        notificationLuckyGift.SetActive(ServiceLocator.Resolve<ILuckyGiftManager>().CanOpenDailyReward());
        // The clock is passed as a function, so the time is read only if OffersClaim asks for it.
        notificationHourlyGift.SetActive(HourlyGiftDialog.OffersClaim(ServiceLocator.Resolve<IHourlyGiftManager>(), () => ServiceLocator.Resolve<ITimeManager>().Now()));
    }

    // ---- buttons ----------------------------------------------------------------------------------

    public void OnClickPlayButton()
    {
        if (!BeginTap()) return;
        var store = ServiceLocator.Resolve<IStoreManager>();
        // Checked whether or not playing costs a coin: an empty purse leads to the video offer
        // instead of the level. With one coin and the charge on, the level still starts and the
        // purse drops to 0.
        if (store.Coin <= 0)
        {
            OpenChild(WatchAdsCoinDialog.Create());
            return;
        }
        // Starting a level may cost a coin; the counter is not redrawn since the scene is about to change.
        if (PlayCostsACoin()) store.Coin -= 1;
        // Busy until the ad has closed and the play screen replaces the dialog: one tap, one coin, one load.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowInterstitial(() => LeaveForScene<PlayScene>(PlayScene.SCENE_NAME), Track.Category.dialog_booster);
    }

    public void OnClickMenuButton()
    {
        if (!BeginTap()) return;
        if (HomeIsMap) LeaveForScene<MapScene>(MapScene.SCENE_NAME);
        else LeaveForScene<MenuScene>(MenuScene.SCENE_NAME);
    }

    public void OnClickShopButton()
    {
        if (BeginTap()) OpenChild(ShopDialog.Create());
    }

    public void OnClickSettingButton()
    {
        if (BeginTap()) OpenChild(SettingDialog.Create());
    }

    public void OnClickGiftButton()
    {
        if (BeginTap()) OpenChild(LuckyGiftDialog.Create());
    }

    public void OnClickSpinButton()
    {
        if (BeginTap()) OpenChild(LuckyWheelDialog.Create());
    }

    public void OnClickHourlyGiftButton()
    {
        if (BeginTap()) OpenChild(HourlyGiftDialog.Create());
    }

    /// <summary>Opens a child dialog; its closing frees the dialog and redraws the stock, which the shop and
    /// the gifts may have changed.</summary>
    void OpenChild<TChild>(Dialog<TChild> child) where TChild : Dialog<TChild>
    {
        // Handlers call this with the lock already taken; it stays held while the child is open,
        // so the buttons underneath ignore taps.
        child.Show(Canvas!, 0);
        child.OnDidHide(() =>
        {
            locked = false;
            UpdateBoosterButton();
        });
    }

    public void OnClickWatchAdsCoinButton()
    {
        if (!BeginTap()) return;
        // The lock comes back by one of two routes: the last callback given here, or the hiding of
        // the pop-up that WatchAdsSuccess opens.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(WatchAdsSuccess, Track.Category.dialog_booster, () => locked = false);
    }

    void WatchAdsSuccess()
    {
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackReward("dialog_booster", "reward_claim", "reward_coin", FREE_COINS);
        track.TrackIAP("dialog_booster", "booster_rewarded", "", "source_coin", "reward_coin", FREE_COINS, "");
        ServiceLocator.Resolve<IConversionManager>().ConversionWatchAdCoin();
        ServiceLocator.Resolve<IStoreManager>().Coin += FREE_COINS;
        // Sent after the coins are added, so listeners that read the store see the new sum, for
        // example 17 after 12.
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        ShowPopup("watch_ads_claimed_coin", releaseLock: true);
    }

    // ---- bus events -------------------------------------------------------------------------------

    void OnClaimFreeCoin()
    {
        // If the lock is already held, the event passes without a pop-up.
        if (BeginTap()) ShowPopup("watch_ads_claimed_coin", releaseLock: true);
    }

    /// <summary>
    /// Shows its pop-up without taking the lock, so it must not release it either: that would let
    /// taps through while another dialog still holds it.
    /// </summary>
    void OnBoosterRewardedComplete() => ShowPopup("watch_ads_claim_booster", releaseLock: false);

    /// <summary>
    /// Pass true for releaseLock only when the caller holds the tap lock; it is then freed once the
    /// pop-up has hidden.
    /// </summary>
    void ShowPopup(string key, bool releaseLock)
    {
        var popup = PopupDialog.Create();
        popup.Content = Translate(key);
        popup.Show(Canvas!, 0);
        if (releaseLock) popup.OnDidHide(() => locked = false);
    }

    // ---- a booster bought -------------------------------------------------------------------------

    void OnBoosterBought(BoosterSaleEntry entry) =>
        BoosterPurchaseEffect.Deliver(this, entry, videoButton_, dynamiteButton_, rollButton_, sequences, UpdateBoosterButton);
}
