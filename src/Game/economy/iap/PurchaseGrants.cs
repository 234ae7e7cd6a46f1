using Orbo.Engine;
using Qel;

namespace Orbo.Manager;

/// <summary>
/// Gives the coins of a coin pack or switches ads off, and tracks the purchase. The ids of the transactions
/// given are kept under "iap_manager" in the same save as the coins, and that save is on disk before the store
/// hears the purchase is done: a run that ends in between gets the purchase again at the next start and
/// recognises it instead of paying it twice.
/// </summary>
public sealed class PurchaseGrants : RecordService<PurchaseGrants.Data>, IPurchaseGrants
{
    public const string DATA_KEY = "iap_manager";
    public const int REMOVE_ADS_TRACKING_VALUE = 22000;
    const string COIN_CATEGORY = "dialog_shop_coin";
    const string REMOVE_ADS_CATEGORY = "scene_menu";
    // The store delivers one purchase at a time, each acknowledged soon after: a short memory is enough.
    const int KEPT_TRANSACTIONS = 50;

    public sealed class Data
    {
        public List<string> GrantedTransactions = new();
    }

    readonly IPreferenceStore preferences;
    readonly IStoreManager wallet;
    readonly IMultiAdsManager ads;
    readonly IEventManager events;
    readonly ITrackEventManager track;
    readonly IConversionManager conversion;

    /// <param name="preferences">The store beneath <paramref name="dataManager"/>, flushed as a purchase is given.</param>
    public PurchaseGrants(IPreferenceStore preferences, IDataManager dataManager, IStoreManager wallet, IMultiAdsManager ads,
        IEventManager events, ITrackEventManager track, IConversionManager conversion) : base(dataManager)
    {
        this.preferences = preferences;
        this.wallet = wallet;
        this.ads = ads;
        this.events = events;
        this.track = track;
        this.conversion = conversion;
    }

    protected override string Key => DATA_KEY;

    // Nothing to bring over from an earlier edition: the record is written with the first purchase.
    protected override void Migrate() { }

    protected override void Repair(Data record) => record.GrantedTransactions ??= new();

    public bool Grant(IapItem item, string transactionId)
    {
        if (!CanWrite(nameof(Grant))) throw new InvalidOperationException("a purchase is granted before its record is loaded");
        if (transactionId.Length > 0 && data.GrantedTransactions.Contains(transactionId)) return false;
        if (item == IapItem.RemoveAds) GrantRemoveAds();
        else GrantCoins(CoinPack.Of(item));
        Remember(transactionId);
        // Coins and the transaction's id on disk before the store may consume its receipt.
        preferences.Flush();
        return true;
    }

    public bool Saved => preferences.IsSaved;

    public void GiveBack(IapItem item)
    {
        if (item == IapItem.RemoveAds) SwitchAdsOff();
    }

    void GrantCoins(CoinPack pack)
    {
        var coins = pack.CreditedCoins;
        conversion.ConversionPurchase();
        track.TrackIAP(COIN_CATEGORY, "iap_buy_done", "sink_money", "", pack.TrackingName, pack.TrackingValue, "");
        track.TrackIAP(COIN_CATEGORY, "soft_currency_done", "", "source_coin", pack.TrackingName, coins, "");
        wallet.Coin += coins;
        events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
    }

    void GrantRemoveAds()
    {
        conversion.ConversionPurchase();
        track.TrackIAP(REMOVE_ADS_CATEGORY, "iap_buy_done", "sink_money", "", "remove_ads_item", REMOVE_ADS_TRACKING_VALUE, "");
        conversion.ConversionBuyRemoveAd();
        SwitchAdsOff();
    }

    void SwitchAdsOff()
    {
        if (ads.IsRemoveAds) return;
        ads.IsRemoveAds = true;
        events.DispatcherListener(MyEventID.BUY_REMOVE_ADS_OK);
    }

    void Remember(string transactionId)
    {
        if (transactionId.Length == 0) return;
        var granted = data.GrantedTransactions;
        granted.Add(transactionId);
        if (granted.Count > KEPT_TRANSACTIONS) granted.RemoveRange(0, granted.Count - KEPT_TRANSACTIONS);
        Save();
    }
}
