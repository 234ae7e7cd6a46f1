using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>
/// One booster on sale: icon, name, description and price, bought with coins (or, where the entry offers it,
/// earned with a rewarded video). The one purchase path of the booster dialog and the shop: the booster joins
/// the stock in the same save that takes its coins, then <see cref="CallBack"/> shows it arriving and leaves the
/// entry <see cref="Locked"/> until the callback's owner releases it.
/// </summary>
public abstract class BoosterSaleEntry : Component
{
    internal Image icon = null!;
    internal Label titleText = null!;
    internal Label descriptionText = null!;
    internal Label coinText = null!;
    BoosterType _type;
    const float DESCRIPTION_FONT_SIZE = 18;
    const float DESCRIPTION_SMALLEST_FONT_SIZE = 13;

    public BoosterType Type
    {
        get => _type;
        set { _type = value; UpdateItem(); }
    }

    public int Coin { get; private set; }
    public Action? CallBack { get; set; }
    public bool Locked { get; set; }

    /// <summary>Where the entry is sold, as tracking reports it.</summary>
    protected abstract string Category { get; }
    protected abstract int PriceOf(BoosterCatalogueRow row);

    public void UpdateItem() => UpdateInfo();

    protected virtual void UpdateInfo()
    {
        var row = BoosterCatalogue.Of(_type);
        if (Host.Assets.LoadTexture(row.IconPath) is { } texture) icon.Texture = texture;
        var language = ServiceLocator.Resolve<ILanguageManager>();
        titleText.Text = language.Translate(row.TitleKey, []);
        descriptionText.Text = language.Translate(row.DescriptionKey, []);
        WrappedTextFit.Fit(descriptionText, DESCRIPTION_FONT_SIZE, DESCRIPTION_SMALLEST_FONT_SIZE);
        Coin = PriceOf(row);
        coinText.Text = Coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClickBuy()
    {
        if (!BeginTap()) return;
        var store = ServiceLocator.Resolve<IStoreManager>();
        if (store.Coin < Coin)
        {
            ShowNotEnoughCoins();
            return;
        }
        var row = BoosterCatalogue.Of(_type);
        var conversion = ServiceLocator.Resolve<IConversionManager>();
        ConvertPurchaseOf(conversion, _type);
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackIAP(Category, "iap_buy_done", "sink_coin", "", row.TrackingName, Coin, "");
        track.TrackBooster(Category, "booster_buy_done", "", "source_coin", row.TrackingName, 1);
        conversion.ConversionBuyBoosterByCoin();
        store.Coin -= Coin;
        GiveBooster();
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        BuyBoosterSuccess();
    }

    /// <summary>The booster is the player's from the moment it is paid, whatever happens to its flight.</summary>
    void GiveBooster() => ServiceLocator.Resolve<IBoosterManager>().IncreaseAmount(_type, 1);

    public void OnClickAds()
    {
        if (!BeginTap()) return;
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(OnAdsRewarded, Track.Category.dialog_shop_coin, () => Locked = false);
    }

    void OnAdsRewarded()
    {
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackReward(Category, "reward_claim", "reward_booster", 1);
        track.TrackBooster(Category, "booster_rewarded", "", "source_booster", "reward_booster", 1);
        var conversion = ServiceLocator.Resolve<IConversionManager>();
        conversion.ConversionWatchAdBooster();
        conversion.ConversionBuyBoosterByAd();
        GiveBooster();
        BuyBoosterSuccess();
    }

    public void BuyBoosterSuccess() => CallBack?.Invoke();

    bool BeginTap()
    {
        if (Locked || IsDestroyed) return false;
        Locked = true;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        return true;
    }

    void ShowNotEnoughCoins()
    {
        var canvas = ScreenCanvas.Of(Node);
        if (canvas == null)
        {
            Host.Log.Warning("booster entry: no canvas for the not-enough-coins notice");
            Locked = false;
            return;
        }
        var popup = PopupDialog.Create();
        popup.Content = ServiceLocator.Resolve<ILanguageManager>().Translate("buy_not_enough", []);
        popup.Show(canvas, 0);
        popup.OnDidHide(() => Locked = false);
    }

    static void ConvertPurchaseOf(IConversionManager conversion, BoosterType type)
    {
        switch (type)
        {
            case BoosterType.NEW_BOMB: conversion.ConversionBuyBoosterDynamite(); break;
            case BoosterType.NEW_CLOCK: conversion.ConversionBuyBoosterRollBackTime(); break;
            default: conversion.ConversionBuyBoosterChangeEgg(); break;
        }
    }
}
