namespace Orbo.Manager;

/// <summary>
/// The counters the previous edition's save holds for the conversion milestones, under that save's field
/// names. Start-up fills it from the imported save when one was read.
/// </summary>
public sealed record PreviousEditionCounters
{
    public int WatchAdTimes { get; init; }
    public int PurchaseTimes { get; init; }
    public int ClickedAdNTime { get; init; }
    public int ConversionReviveByCoinsNTime { get; init; }
    public int ConversionBuyCoinsNTimes { get; init; }
    public int ConversionLuckyWheel5Times { get; init; }
    public int ConversionBuy10Booster { get; init; }
    public int DayOfUserOpenApp { get; init; }
    public int DayOfUserOpenAppD1 { get; init; }
    public int DayOfUserOpenAppD2 { get; init; }
    public int DayOfUserOpenAppD3 { get; init; }
    public int DayOfUserOpenAppD1AndD2 { get; init; }
    public int DayOfUserOpenAppD1AndD2AndD3 { get; init; }
    public int TimeOfUserOpenApp { get; init; }
}
