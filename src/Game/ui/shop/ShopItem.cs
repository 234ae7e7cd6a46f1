/*
 * Shows one coin pack and handles taps on it. Setting Type looks up the pack and fills in the
 * icon, amount, bonus badge and price. Both tap handlers pass through BeginTap, which takes the
 * Locked flag, and the buy and video paths each release it in their own way. Coins are not added
 * here: CallBack runs at once on a buy, but only after the reward on a video.
 */
using System.Globalization;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>A coin pack on the shop's coin tab: paid with money, or, for the free pack, with a video.
/// The shop's routine in <see cref="CallBack"/> credits the coins.</summary>
public sealed class ShopItem : Component
{
    internal Image icon = null!;
    internal Node adsLayer = null!;
    internal Node buyLayer = null!;
    internal Label percentText = null!;
    internal Label amountText = null!;
    internal Label priceText = null!;
    IapItem _type;

    public IapItem Type
    {
        get => _type;
        set { _type = value; UpdateItem(); }
    }

    public int Amount { get; private set; }
    public float Percent { get; private set; }
    /// <summary>
    /// UpdateButton reads this flag and setting it redraws nothing, so set it before Type or call
    /// UpdateItem afterwards.
    /// </summary>
    public bool IsFreeAds { get; set; }
    public Action? CallBack { get; set; }
    public bool Locked { get; set; }

    public void UpdateItem()
    {
        UpdateInfo();
        UpdateButton();
    }

    void UpdateInfo()
    {
        var pack = CoinPack.Of(_type);
        // A texture that fails to load leaves the previous icon in place.
        if (Host.Assets.LoadTexture(pack.IconPath) is { } texture) icon.Texture = texture;
        Amount = pack.Amount;
        Percent = pack.Percent;
        amountText.Text = ServiceLocator.Resolve<ILanguageManager>().Translate("coins_amount", [Amount]);
        var hasBonus = Percent > 0;
        percentText.Text = hasBonus ? Percent.ToString(CultureInfo.InvariantCulture) + "%" : "";
        // The label's parent is switched along with it, so the label needs a parent node holding
        // only the bonus badge. A Percent of 20 shows "20%"; 0 empties the text and hides the
        // parent.
        percentText.Node.Parent!.SetActive(hasBonus);
    }

    void UpdateButton()
    {
        adsLayer.SetActive(IsFreeAds);
        buyLayer.SetActive(!IsFreeAds);
        priceText.Text = ServiceLocator.Resolve<IIapManager>().GetItemPrice(_type);
    }

    public void OnClickBuy()
    {
        if (!BeginTap()) return;
        CallBack?.Invoke();
        Locked = false;
    }

    public void OnClickAds()
    {
        if (!BeginTap()) return;
        // The lock outlives this call: OnAdsRewarded releases it after a reward, and the last
        // argument is the other release.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(OnAdsRewarded, Track.Category.dialog_shop_coin, () => Locked = false);
    }

    void OnAdsRewarded()
    {
        var coins = CoinPack.Of(IapItem.Coin5).CreditedCoins;
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackReward("dialog_shop_coin", "reward_claim", "reward_coin", coins);
        track.TrackIAP("dialog_shop_coin", "booster_rewarded", "", "source_coin", "reward_coin", coins, "");
        var conversion = ServiceLocator.Resolve<IConversionManager>();
        conversion.ConversionWatchAdCoin();
        conversion.ConversionWatchAdCoinShop();
        CallBack?.Invoke();
        Locked = false;
    }

    bool BeginTap()
    {
        // Refusing while Locked keeps a second tap from starting another purchase or video.
        if (Locked || IsDestroyed) return false;
        Locked = true;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        return true;
    }
}
