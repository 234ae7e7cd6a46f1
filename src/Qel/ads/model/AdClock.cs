using Orbo.Engine;

namespace Qel.Internal;

/// <summary>The game host's clock and dice, which every wait and draw of the ads framework uses.</summary>
static class AdClock
{
    static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("ads need a running game host");

    public static Task Wait(double seconds, CancellationToken cancel = default) => Host.Scheduler.Delay(seconds, cancel);

    /// <summary>Waits whole milliseconds, as the configured timings are given.</summary>
    public static Task WaitMilliseconds(double seconds) => Wait(Math.Truncate(seconds * 1000) / 1000);

    public static int Draw(int maxExclusive) => Host.Random.Range(0, maxExclusive);
}
