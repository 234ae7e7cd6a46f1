namespace Orbo.Engine;

/// <summary>
/// When frames start, at a target rate: on a fixed schedule, so a frame that starts late does not push every
/// later frame back; a frame more than a whole period late starts a new schedule rather than rushing to catch up.
/// A wait cut short (work was handed over that a frame runs) starts an extra frame and leaves the schedule as it was.
/// Times are <see cref="System.Diagnostics.Stopwatch"/> timestamps.
/// </summary>
public sealed class FramePacer(Func<long> now, long ticksPerSecond)
{
    long _due;
    long _lastStart;
    bool _started;

    public FramePacer() : this(System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency) { }

    /// <summary>Waits (through <paramref name="waitUntil"/>) for the next frame's start; returns the seconds since the
    /// previous start (one period for the first). A rate of 0 or less does not wait.</summary>
    public double Next(int framesPerSecond, Action<long> waitUntil)
    {
        var period = framesPerSecond > 0 ? ticksPerSecond / framesPerSecond : 0;
        if (period > 0 && _started && now() < _due) waitUntil(_due);
        var start = now();
        if (!_started || start >= _due) _due = !_started || start - _due > period ? start + period : _due + period;
        var seconds = !_started ? 1.0 / Math.Max(framesPerSecond, 1) : (double)(start - _lastStart) / ticksPerSecond;
        (_lastStart, _started) = (start, true);
        return seconds;
    }
}
