using Qel;

namespace Orbo.Manager;

/// <summary>
/// Conversion milestones: short, parameterless events for moments in a player's life (the first, second,
/// fifth watched ad, purchases, app opens on the first days, minutes played), with the counters behind them.
/// </summary>
[Service("IConversionManager")]
public interface IConversionManager : IService
{
    void ConversionWatchAd();
    void ConversionShowInterstitial();
    void ConversionWatchAdTimes();
    void ConversionClickAd();
    void ConversionClickAdTimes();
    void ConversionPlayMatches();
    void ConversionDailyGiftDay();
    void ConversionPurchase();
    void ConversionBuyDone(string s);
    void ConversionBuyDoneBonus(string s);
    void ConversionVisitedIapShopDialog();
    void ConversionNotEnoughCoin();
    void ConversionCompleteLevel(int level);
    void ConversionHourlyGiftWithAd();
    void ConversionHourlyGiftWithAdLevel4();
    void ConversionBuyRemoveAd();
    void ConversionBuyBoosterChangeEgg();
    void ConversionBuyBoosterDynamite();
    void ConversionBuyBoosterRollBackTime();
    void ConversionBuy10Booster();
    void ConversionReviveByCoin();
    void ConversionReviveByCoinTimes();
    void ConversionLuckyWheelNoAd();
    void ConversionLuckyWheelWatchAd();
    void ConversionWatchAdDailyGift();
    void ConversionWatchAdBooster();
    void ConversionWatchAdRevive();
    void ConversionWatchAdCoin();
    void ConversionWatchAdCoinShop();
    void ConversionWatchAdCoinVictory();
    void ConversionClickIntersitial();
    void ConversionClickAdBanner();
    void ConversionClickAdReward();
    void ConversionBuyBoosterByCoin();
    void ConversionBuyBoosterByCoinTimes();
    void ConversionBuyBoosterByAd();
    void ConversionBuyBoosterByAdTimes();
    void TrackAppOpenTimesD0();
    void TrackAppOpenTimesD1();
    void TrackAppOpenTimesD2();
    void TrackAppOpenTimesD3();
    void TrackAppOpenTimesIn2DFirst();
    void TrackAppOpenTimesIn3DFirst();
    void TrackMinutesSpendTime(int time);
    void TrackScene(string nameScene);
    void TrackDialog(string nameDialog);
    void TrackLuckyWheel();
    void TrackLuckyWheel5Times();
    void TrackLikeFanpage();

    /// <summary>Unix seconds of the first launch; 0 when not yet known. Setting it does not save by itself.</summary>
    int TimeOfUserOpenApp { get; set; }
}
