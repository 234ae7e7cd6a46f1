/*
 * Holds the previous edition's save as typed values, between parsing the file and the managers'
 * migration. Utils.GetOldDataCocos parses the first line into a map of texts, has Read fill a new
 * instance, lowers CurrentLevel by one and only then publishes the instance as Utils.oldData.
 * DefaultLevelManager takes its starting level from there while Utils.CanGetOldData is true.
 */
namespace Orbo.Utils;

/// <summary>
/// The previous edition's save, as read from its "game-data.json". Every field starts at its default and keeps
/// it when the save lacks the member or its text does not parse. <see cref="CurrentLevel"/> is 0-based once
/// imported (the file holds it 1-based).
/// </summary>
public sealed class OldData
{
    /// <summary>
    /// These are fields, not properties, because Read passes each one by ref to a converter.
    /// </summary>
    public bool AutoSignInId;
    public int AppOpenCountId;
    public int CurrentLanguageId;
    public bool MusicEnabledId;
    public bool SoundEnabledId;
    public bool RushMeId;
    public int BoosterChangeEgg;
    public int AppRateOpenCount;
    /// <summary>
    /// Null when the save lacks the member or holds a JSON null; any other single value is kept as
    /// its text, unchecked.
    /// </summary>
    public string? AppVersionCode;
    public int AppRateSelection;
    public int AppRateTimePoint;
    public int AppRateRemindTimes;
    public bool RateApp;
    /// <summary>
    /// Must fit 32 bits: a text such as "3000000000" does not parse, is logged and leaves 0.
    /// </summary>
    public int LastTimeDailyGift;
    public int WatchAdTimes;
    public int StatsGameLevel;
    public int PurchaseTimes;
    public int TicketCount;
    public int LastTimeReceiveDailyTicket;
    public int LevelRewardHourlyGift;
    public int LastTimeRewardHourlyGift;
    public int AppRateShowed;
    public int TicketWatchs;
    public int LastTimeTicketWatch;
    public int ConversionBuy10Booster;
    public int ConversionReviveByCoinsNTime;
    public int ClickedAdNTime;
    public int ConversionBuyCoinsNTimes;
    public int ConversionBuyBoosterNTimes;
    public int ConversionBuyBoosterByAdNTimes;
    public int DayOfUserOpenApp;
    public int DayOfUserOpenAppD1;
    public int DayOfUserOpenAppD2;
    public int DayOfUserOpenAppD3;
    public int DayOfUserOpenAppD1AndD2;
    public int ConversionLuckyWheel5Times;
    public int TimeOfUserOpenApp;
    public int DayOfUserOpenAppD1AndD2AndD3;
    public bool TrackAppInfo;
    public int Coin;
    public int ChangeEgg;
    public int Dynamite;
    public int Roll;
    public bool RemoveAds;
    /// <summary>
    /// Read leaves the file's 1-based number here and GetOldDataCocos subtracts one: "12" becomes
    /// index 11. A save without the member gives 0, then -1, which DefaultLevelManager logs and
    /// turns into level 0.
    /// </summary>
    public int CurrentLevel;

    /// <summary>Fills the fields from the save's members "0" to "44" (the file's own numbering).</summary>
    public void Read(IReadOnlyDictionary<string, string> save)
    {
        // The quoted numbers are the save's member names, so changing one silently loads another
        // value into the field. Each call stands alone: a bad member is logged and the rest are
        // still read. A missing member leaves the field as it was, so a reused instance would keep
        // values from an earlier read.
        Utils.ConvertBool("0", save, ref AutoSignInId);
        Utils.ConvertInt("1", save, ref AppOpenCountId);
        Utils.ConvertInt("2", save, ref CurrentLanguageId);
        // Only "true" or "false", in any letter case, is accepted; a stored 1 is logged and leaves
        // the field false. After reading, a missing member and a stored false look the same.
        Utils.ConvertBool("3", save, ref MusicEnabledId);
        Utils.ConvertBool("4", save, ref SoundEnabledId);
        Utils.ConvertBool("5", save, ref RushMeId);
        Utils.ConvertInt("6", save, ref BoosterChangeEgg);
        Utils.ConvertInt("7", save, ref AppRateOpenCount);
        Utils.ConvertString("8", save, ref AppVersionCode);
        Utils.ConvertInt("9", save, ref AppRateSelection);
        Utils.ConvertInt("10", save, ref AppRateTimePoint);
        Utils.ConvertInt("11", save, ref AppRateRemindTimes);
        Utils.ConvertBool("12", save, ref RateApp);
        Utils.ConvertInt("13", save, ref LastTimeDailyGift);
        Utils.ConvertInt("14", save, ref WatchAdTimes);
        Utils.ConvertInt("15", save, ref StatsGameLevel);
        Utils.ConvertInt("16", save, ref PurchaseTimes);
        Utils.ConvertInt("17", save, ref TicketCount);
        Utils.ConvertInt("18", save, ref LastTimeReceiveDailyTicket);
        Utils.ConvertInt("19", save, ref LevelRewardHourlyGift);
        Utils.ConvertInt("20", save, ref LastTimeRewardHourlyGift);
        Utils.ConvertInt("21", save, ref AppRateShowed);
        Utils.ConvertInt("22", save, ref TicketWatchs);
        Utils.ConvertInt("23", save, ref LastTimeTicketWatch);
        Utils.ConvertInt("24", save, ref ConversionBuy10Booster);
        Utils.ConvertInt("25", save, ref ConversionReviveByCoinsNTime);
        Utils.ConvertInt("26", save, ref ClickedAdNTime);
        Utils.ConvertInt("27", save, ref ConversionBuyCoinsNTimes);
        Utils.ConvertInt("28", save, ref ConversionBuyBoosterNTimes);
        Utils.ConvertInt("29", save, ref ConversionBuyBoosterByAdNTimes);
        Utils.ConvertInt("30", save, ref DayOfUserOpenApp);
        Utils.ConvertInt("31", save, ref DayOfUserOpenAppD1);
        Utils.ConvertInt("32", save, ref DayOfUserOpenAppD2);
        Utils.ConvertInt("33", save, ref DayOfUserOpenAppD3);
        Utils.ConvertInt("34", save, ref DayOfUserOpenAppD1AndD2);
        Utils.ConvertInt("35", save, ref ConversionLuckyWheel5Times);
        Utils.ConvertInt("36", save, ref TimeOfUserOpenApp);
        Utils.ConvertInt("37", save, ref DayOfUserOpenAppD1AndD2AndD3);
        Utils.ConvertBool("38", save, ref TrackAppInfo);
        Utils.ConvertInt("39", save, ref Coin);
        // Numbers are checked for format only, so a negative amount in the save arrives here
        // unchanged.
        Utils.ConvertInt("40", save, ref ChangeEgg);
        Utils.ConvertInt("41", save, ref Dynamite);
        Utils.ConvertInt("42", save, ref Roll);
        Utils.ConvertBool("43", save, ref RemoveAds);
        Utils.ConvertInt("44", save, ref CurrentLevel);
    }
}
