using Orbo.Engine;

namespace Qel.Internal;

/// <summary>The clock, dice and log of one game, which every wait, draw and log line of its ads uses. An ad takes
/// the clock of the game it is made in (ads are made on the game's thread, as its services are).</summary>
sealed class AdClock
{
    static readonly HostLocal<AdClock> PerGame = new(host => new AdClock(host));

    readonly GameHost _host;

    AdClock(GameHost host) => _host = host;

    /// <summary>The clock of the game being built on this thread.</summary>
    public static AdClock OfThisGame() => PerGame.OnThisThread("an ad");

    public EngineLog Log => _host.Log;

    /// <summary>The game's run settings.</summary>
    public Orbo.Platform.EnvironmentSetting Environment => Orbo.Platform.EnvironmentSetting.Of(_host);

    public Task Wait(double seconds, CancellationToken cancel = default) => _host.Scheduler.Delay(seconds, cancel);

    /// <summary>Waits whole milliseconds, as the configured timings are given.</summary>
    public Task WaitMilliseconds(double seconds) => Wait(Math.Truncate(seconds * 1000) / 1000);

    public int Draw(int maxExclusive) => _host.Random.Stream(RandomStreams.Ads).Range(0, maxExclusive);
}
