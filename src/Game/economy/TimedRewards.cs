namespace Orbo.Manager;

/// <summary>The length of the timed rewards' windows.</summary>
internal static class TimedRewards
{
    public const int SECONDS_PER_DAY = 86400;

    /// <summary>Strictly more than a day lies between <paramref name="since"/> and <paramref name="now"/>.</summary>
    public static bool MoreThanADay(int now, int since) => (long)now - since > SECONDS_PER_DAY;
}
