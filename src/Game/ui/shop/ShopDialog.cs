/*
 * Runs the shop once its template has built the nodes. Start connects events and item callbacks,
 * gives each row its product, fills in the texts and opens the first tab; from then on ChooseTab
 * switches the pages. A chosen coin pack is either credited on the spot (the free one) or bought
 * through the purchase service, and boosters go to BoosterPurchaseEffect. `locked` is shared by
 * all these paths, and the notice methods do nothing while it is set, so a path must clear it
 * before it asks for a notice.
 */
using System.Globalization;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// Sells coin packs (one free for a video, four for money) and boosters, restores earlier purchases, and
/// promotes two other titles of ours. One action at a time: <see cref="Dialog{T}.locked"/> covers a tab switch,
/// a purchase until the store answers, a restore until its notice closes, a booster's flight and a notice.
/// </summary>
public sealed class ShopDialog : Dialog<ShopDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(ShopDialog);

    internal Node itemContainerCoins_ = null!;
    internal Node itemContainerBooster_ = null!;
    internal Node promotionFirst = null!;
    internal Node promotionSecond = null!;
    internal Label amountBoosterChangeEgg_ = null!;
    internal Label amountBoosterDynamite_ = null!;
    internal Label amountBoosterRoll_ = null!;
    internal Button coinButton_ = null!;
    internal Button boosterButton_ = null!;
    /// <summary>
    /// The three stock buttons do not follow their names: the template puts the CHANGE_EGG stock on
    /// videoButton_, NEW_BOMB on dynamiteButton_ and NEW_CLOCK on rollButton_.
    /// </summary>
    internal Node videoButton_ = null!;
    internal Node dynamiteButton_ = null!;
    internal Node rollButton_ = null!;
    /// <summary>
    /// The template fills both lists from top to bottom, and that order decides what each row sells
    /// (see InitShopItem and InitBoosterItem).
    /// </summary>
    internal List<ShopItem> shopItems = new();
    internal List<BoosterItem> boosterItems = new();
    internal Label titleText = null!;
    internal Label restoreText = null!;
    internal Label promotionFirstName = null!;
    internal Label promotionSecondName = null!;
    internal Label promotionFirstDownload = null!;
    internal Label promotionSecondDownload = null!;

    /// <summary>Called when the shop is destroyed.</summary>
    public Action? Callback { get; set; }

    public static ShopDialog Create() => DialogTemplates.Create<ShopDialog>(TEMPLATE, ShopDialogTemplate.Build);

    /// <summary>Every animation the shop started; killed when it goes.</summary>
    internal List<Tween> sequencesShop => sequences;

    /// <summary>
    /// Set only by ChooseTab once the shop has started; before that it holds the enum's default,
    /// not the tab that was asked for.
    /// </summary>
    public ShopType Tab { get; private set; }

    // A tab chosen before the shop's first frame is the one it opens on, instead of the coin tab.
    ShopType _openingTab = ShopType.Coin;
    /// <summary>
    /// False until Start has prepared the rows; while it is, ChooseTab only remembers the request.
    /// </summary>
    bool _started;

    /// <summary>
    /// Does not call base.Start, so it attaches its event listeners and sets its texts itself.
    /// </summary>
    protected override void Start()
    {
        var conversion = ServiceLocator.Resolve<IConversionManager>();
        conversion.TrackScene("shop");
        conversion.ConversionVisitedIapShopDialog();
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen("dialog_shop");
        ListenEvent();
        ListenCallback();
        InitShopItem();
        InitBoosterItem();
        UpdateLanguage();
        UpdateBoosterButton();
        // Must be set before the ChooseTab call below, which would otherwise just store the tab
        // again and leave the pages unswitched.
        _started = true;
        ChooseTab(_openingTab);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Callback?.Invoke();
    }

    protected override void ListenEvent()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.AddListener(MyEventID.BOOSTER_REWARDED_COMPLETE, OnBoosterRewardedComplete);
        events.AddListener(MyEventID.UPDATE_UI_CLAIM_FREE_COIN_FROM_SHOP_DIALOG, OnUpdateUiClaimFreeCoinFromShopDialog);
    }

    /// <summary>
    /// Mirrors ListenEvent: a listener added there has to be removed here with the same event and
    /// method, or the event manager would go on calling a destroyed shop.
    /// </summary>
    protected override void RemoveEvent()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.RemoveListener(MyEventID.BOOSTER_REWARDED_COMPLETE, OnBoosterRewardedComplete);
        events.RemoveListener(MyEventID.UPDATE_UI_CLAIM_FREE_COIN_FROM_SHOP_DIALOG, OnUpdateUiClaimFreeCoinFromShopDialog);
    }

    void ListenCallback()
    {
        foreach (var item in shopItems)
        {
            // Each callback captures its own row, so a tap reports the pack it belongs to.
            var pack = item;
            pack.CallBack = () => OnCoinPackChosen(pack);
        }
        foreach (var item in boosterItems)
        {
            var entry = item;
            entry.CallBack = () => OnBoosterBought(entry);
        }
    }

    /// <summary>
    /// The position in the list picks the product: row 0 is the free one, and row i gets the
    /// IapItem whose value is i, 0 to 4 for the five rows built. Reordering the rows or the enum
    /// changes what a row sells.
    /// </summary>
    void InitShopItem()
    {
        for (var i = 0; i < shopItems.Count; i++)
        {
            shopItems[i].IsFreeAds = i == 0;
            shopItems[i].Type = (IapItem)i;
        }
    }

    /// <summary>
    /// Same rule as the coin packs: row 0 can be had for an ad, and row i gets the BoosterType of
    /// value i.
    /// </summary>
    void InitBoosterItem()
    {
        for (var i = 0; i < boosterItems.Count; i++)
        {
            boosterItems[i].IsFreeAds = i == 0;
            boosterItems[i].Type = (BoosterType)i;
        }
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("shop");
        restoreText.Text = Translate("purchase_restore");
        promotionFirstName.Text = Translate(ShopPromotions.FIRST_NAME_KEY);
        promotionSecondName.Text = Translate(ShopPromotions.SECOND_NAME_KEY);
        promotionFirstDownload.Text = Translate("download");
        promotionSecondDownload.Text = Translate("download");
    }

    /// <summary>
    /// Also passed to BoosterPurchaseEffect.Deliver as a callback, so that the counts can be
    /// redrawn after a booster is bought.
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

    // ---- tabs -------------------------------------------------------------------------------------

    public void OnClickCoinsButton() => OnClickTab(ShopType.Coin);
    public void OnClickPlusCoin() => OnClickTab(ShopType.Coin);
    public void OnClickBoosterButton() => OnClickTab(ShopType.Booster);

    void OnClickTab(ShopType type)
    {
        ServiceLocator.Resolve<IAudioManager>().PlaySound(Orbo.Scene.SoundId.BUTTON);
        ChooseTab(type);
    }

    /// <summary>
    /// Before Start the last tab asked for wins. Afterwards a request made while the shop is locked
    /// is dropped, not kept for later.
    /// </summary>
    public void ChooseTab(ShopType type)
    {
        if (!_started)
        {
            _openingTab = type;
            return;
        }
        if (locked) return;
        locked = true;
        var coins = type == ShopType.Coin;
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen(coins ? "dialog_shop_coin" : "dialog_shop_booster");
        itemContainerCoins_.SetActive(coins);
        // Each page has its own banner: the second title goes with the coins, the first with the
        // boosters.
        promotionSecond.SetActive(coins);
        itemContainerBooster_.SetActive(!coins);
        promotionFirst.SetActive(!coins);
        // The open page's tab is made untappable, which also gives it the pressed-in look through
        // its disabled texture. For Booster, `coins` is false: the coin tab becomes tappable and
        // the booster tab does not.
        coinButton_.Interactable = !coins;
        boosterButton_.Interactable = coins;
        Tab = type;
        locked = false;
    }

    // ---- coin packs -------------------------------------------------------------------------------

    void OnCoinPackChosen(ShopItem entry)
    {
        var free = entry.Type == IapItem.Coin5;
        if (locked)
        {
            // The video has been watched: its coins are owed even while the shop is busy with something else.
            if (free) Credit(CoinPack.Of(IapItem.Coin5).CreditedCoins);
            return;
        }
        locked = true;
        if (free)
        {
            Credit(CoinPack.Of(IapItem.Coin5).CreditedCoins);
            entry.Locked = false;
            // Released before the event goes out: this shop's own listener shows the "coins
            // claimed" notice and returns at once if it finds the lock set.
            locked = false;
            ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.UPDATE_UI_CLAIM_FREE_COIN_FROM_SHOP_DIALOG);
            return;
        }
        // Not awaited. The lock taken above stays set while the store is busy, and BuyPack
        // releases it on either outcome.
        BuyPack(entry).Forget();
    }

    /// <summary>The purchase service gives the coins and tracks the purchase; the shop only says how it went.</summary>
    async Task BuyPack(ShopItem entry)
    {
        var item = entry.Type;
        var pack = CoinPack.Of(item);
        var bought = await Purchase(item);
        if (!bought)
        {
            ServiceLocator.Resolve<ITrackEventManager>().TrackIAP("dialog_shop_coin", "iap_cancel", "sink_money", "", pack.TrackingName, 0, "");
            entry.Locked = false;
            locked = false;
            return;
        }
        // Both locks go before the success notice, because OnBuyCoinSuccess gives up while the
        // shop is locked.
        entry.Locked = false;
        locked = false;
        // The shop may have been closed while the store was answering, and then there is no canvas
        // left for a notice. The coin count only fills in the text here.
        if (!IsDestroyed) OnBuyCoinSuccess(pack.CreditedCoins);
    }

    /// <summary>The store's answer; a purchase that fails with an error counts as not bought.</summary>
    async Task<bool> Purchase(IapItem item)
    {
        // The error is turned into false so that BuyPack always gets an answer; an exception
        // passing through would skip its unlocking and leave the shop and the row locked.
        try
        {
            return await ServiceLocator.Resolve<IIapManager>().Purchase(item);
        }
        catch (Exception e)
        {
            EngineLog.Of(Node.Host).Warning($"shop: the purchase of {item} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The balance is raised before the event, so listeners that read it get the new total.
    /// </summary>
    static void Credit(int coins)
    {
        ServiceLocator.Resolve<IStoreManager>().Coin += coins;
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
    }

    /// <summary>
    /// Takes the lock for the notice, and ShowPopup gives it back when the notice hides. If
    /// something else holds the lock, the notice is skipped and not shown later.
    /// </summary>
    void OnBuyCoinSuccess(int coins)
    {
        if (locked) return;
        locked = true;
        ShowPopup(Translate("buy_coin_success", coins));
    }

    void OnUpdateUiClaimFreeCoinFromShopDialog()
    {
        if (locked) return;
        locked = true;
        ShowPopup(Translate("watch_ads_claimed_coin"));
    }

    void OnBoosterRewardedComplete()
    {
        if (locked) return;
        locked = true;
        ShowPopup(Translate("watch_ads_claim_booster"));
    }

    /// <summary>
    /// Callers set `locked` first; hiding the popup clears it.
    /// </summary>
    void ShowPopup(string content)
    {
        var popup = PopupDialog.Create();
        popup.Content = content;
        popup.Show(Canvas!, 0);
        popup.OnDidHide(() => locked = false);
    }

    // ---- boosters ---------------------------------------------------------------------------------

    void OnBoosterBought(BoosterSaleEntry entry) =>
        BoosterPurchaseEffect.Deliver(this, entry, videoButton_, dynamiteButton_, rollButton_, sequences, UpdateBoosterButton);

    // ---- restore and promotions -------------------------------------------------------------------

    public void OnClickRestoreButton()
    {
        if (!BeginTap()) return;
        var info = InfoDialog.Create();
        info.SetWaiting(true);
        info.Show(Canvas!, 0);
        // The lock follows the notice, not the restore: it is released when the notice hides,
        // whatever the store is still doing.
        info.OnDidHide(() => locked = false);
        Restore(info).Forget();
    }

    async Task Restore(InfoDialog info)
    {
        var iap = ServiceLocator.Resolve<IIapManager>();
        bool restored;
        // An error counts as nothing restored, so the notice still leaves its waiting state and
        // shows the failure text.
        try
        {
            restored = await iap.RestoreTransactions();
        }
        catch (Exception e)
        {
            EngineLog.Of(Node.Host).Warning($"shop: restoring purchases failed: {e.Message}");
            restored = false;
        }
        // The purchase service has given back what the receipts own; the menu redraws its remove-ads button.
        if (restored) ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.BUY_REMOVE_ADS_OK);
        // Checked only after the event above, so a successful restore is announced even when the
        // notice is already gone; only its texts are skipped.
        if (info.IsDestroyed) return;
        info.Title = Translate("purchase_restore");
        info.Info = Translate(restored ? "restore_ok" : "restore_fail");
        info.SetWaiting(false);
    }

    public void OnClickPromoteFirst() => OpenPromotion(Orbo.Common.Link.kPromoteFirst);
    public void OnClickPromoteSecond() => OpenPromotion(Orbo.Common.Link.kPromoteSecond);

    void OpenPromotion(string address)
    {
        if (!BeginTap()) return;
        Host.App.OpenUrl(address);
        locked = false;
    }
}
