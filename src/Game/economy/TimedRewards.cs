namespace Orbo.Manager;

/// <summary>The length of the timed rewards' windows.</summary>
internal static class TimedRewards
{
    public const int SECONDS_PER_DAY = 86400;

    /// <summary>A moment the clock has not reached yet (it was set back after a claim) counts as now, so a window
    /// is never longer than its usual length; a clock set forward opens what it opens.</summary>
    public static bool IsAhead(int moment, int now) => moment > now;

    /// <summary>Strictly more than a day lies between <paramref name="since"/> and <paramref name="now"/>.</summary>
    public static bool MoreThanADay(int now, int since) => (long)now - since > SECONDS_PER_DAY;
}
