namespace Orbo.Engine;

/// <summary>
/// The game's date and time of day: the moment the game started, cut to a whole second, moved on by every
/// frame's time step, in the device's time zone. Headless on virtual time it follows game time (an hour of
/// `wait` makes the hourly gift ready, and a replay sees the times the session saw); in a window the steps are
/// real time, and a jump of the system clock (a machine that slept, a clock set by hand) is followed by
/// <see cref="Rebase"/>. Read from any thread.
/// </summary>
public sealed class WallClock
{
    readonly long _startTicks;
    double _elapsed;
    long _offsetTicks;
    long _utcTicks;

    public WallClock(DateTimeOffset start, TimeZoneInfo zone)
    {
        Start = start.ToUniversalTime();
        Zone = zone;
        _startTicks = Start.UtcTicks;
        _utcTicks = _startTicks;
    }

    /// <summary>Now, cut to a whole second: counters of whole seconds then differ between two runs by the start only.</summary>
    public static DateTimeOffset StartingNow()
    {
        var now = DateTimeOffset.UtcNow;
        return new DateTimeOffset(now.UtcTicks - now.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
    }

    /// <summary>The moment the clock started from.</summary>
    public DateTimeOffset Start { get; }

    public TimeZoneInfo Zone { get; }

    public DateTimeOffset UtcNow => new(Volatile.Read(ref _utcTicks), TimeSpan.Zero);

    public DateTime UtcDateTime => new(Volatile.Read(ref _utcTicks), DateTimeKind.Utc);

    /// <summary>The date and time on the device's clock face.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow, Zone).DateTime;

    /// <summary>Moves the clock on by one frame's step (the step as given, before the frame clock caps it).</summary>
    internal void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        _elapsed += seconds;
        Publish();
    }

    /// <summary>Whether the clock follows jumps of the system clock (a window's real time; never headless on
    /// virtual time, nor in a replay, which takes the jumps the session recorded).</summary>
    public bool FollowsSystemClock { get; set; }

    /// <summary>Raised on the game's thread when the clock followed a jump of the system clock, with the new time.</summary>
    public event Action<DateTimeOffset>? Rebased;

    /// <summary>Seconds the clock may stray from the system clock before it follows it.</summary>
    public const double MaxDrift = 2;

    /// <summary>Once a frame: a clock that strayed from <paramref name="system"/> by more than <see cref="MaxDrift"/>
    /// (the machine slept, the clock was set) reads the system's time again, cut to a whole second.</summary>
    internal void Follow(DateTimeOffset system)
    {
        if (Math.Abs((system - UtcNow).TotalSeconds) <= MaxDrift) return;
        var instant = new DateTimeOffset(system.UtcTicks - system.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
        Rebase(instant);
        Rebased?.Invoke(instant);
    }

    /// <summary>From now on the clock reads <paramref name="instant"/> plus the steps that follow.</summary>
    public void Rebase(DateTimeOffset instant)
    {
        _offsetTicks = instant.UtcTicks - _startTicks - ElapsedTicks;
        Publish();
    }

    long ElapsedTicks => (long)Math.Round(_elapsed * TimeSpan.TicksPerSecond);

    void Publish() => Volatile.Write(ref _utcTicks, _startTicks + _offsetTicks + ElapsedTicks);
}
