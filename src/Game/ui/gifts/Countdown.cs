namespace Orbo.UI;

/// <summary>Remaining time as the gift clocks show it: "hh:mm:ss", with "d." in front from one day on.</summary>
public static class Countdown
{
    public static string Format(long seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var clock = $"{span.Hours:00}:{span.Minutes:00}:{span.Seconds:00}";
        return span.Days > 0 ? $"{span.Days}.{clock}" : clock;
    }
}
