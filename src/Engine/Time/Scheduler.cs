/*
 * Holds calls in one list, each with a due time on the scaled or the unscaled clock, and runs them
 * when RunDue is called. After and Every add a call, and Delay wraps After in a task. Cancelling
 * only sets a flag on the call; RunDue skips flagged calls and sweeps them from the list. Nothing
 * here takes a lock, so scheduling and running belong on one thread.
 */
namespace Orbo.Engine;

/// <summary>Timers and delayed calls on the host's clock. Every wait in the game goes through here.</summary>
public sealed class Scheduler
{
    readonly FrameClock _clock;
    readonly List<ScheduledCall> _calls = new();
    /// <summary>
    /// Scratch list reused by each pass; looping over it lets an action add to _calls without
    /// breaking the enumeration.
    /// </summary>
    readonly List<ScheduledCall> _due = new();
    long _sequence;

    internal Scheduler(FrameClock clock) => _clock = clock;

    /// <summary>
    /// Cancelled calls still count until RunDue next sweeps them out.
    /// </summary>
    public int Pending => _calls.Count;

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> from now.</summary>
    public ScheduledCall After(double seconds, Action action, object? owner = null, bool unscaled = false) =>
        Add(new ScheduledCall(action, seconds, 0, owner, unscaled, _sequence++), seconds);

    /// <summary>Calls <paramref name="action"/> every <paramref name="interval"/> seconds until cancelled.</summary>
    public ScheduledCall Every(double interval, Action action, object? owner = null, bool unscaled = false, double? firstAfter = null)
    {
        if (interval <= 0) throw new ArgumentOutOfRangeException(nameof(interval), "a repeating timer needs a positive interval");
        return Add(new ScheduledCall(action, firstAfter ?? interval, interval, owner, unscaled, _sequence++), firstAfter ?? interval);
    }

    /// <summary>A task that completes on the main thread after the given time of the host's clock.</summary>
    public Task Delay(double seconds, CancellationToken cancel = default)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.None);
        if (seconds <= 0) { tcs.SetResult(); return tcs.Task; }
        // TrySetResult and TrySetCanceled let expiry and cancellation meet: whichever comes second
        // changes nothing.
        var call = After(seconds, () => tcs.TrySetResult());
        if (cancel.CanBeCanceled)
            cancel.Register(() => { call.Cancel(); tcs.TrySetCanceled(cancel); });
        return tcs.Task;
    }

    public Task Delay(TimeSpan span, CancellationToken cancel = default) => Delay(span.TotalSeconds, cancel);

    ScheduledCall Add(ScheduledCall call, double after)
    {
        call.DueAt = Now(call.Unscaled) + after;
        _calls.Add(call);
        return call;
    }

    double Now(bool unscaled) => unscaled ? _clock.UnscaledTime : _clock.Time;

    internal void CancelOwnedBy(object owner)
    {
        foreach (var c in _calls) if (ReferenceEquals(c.Owner, owner)) c.Cancel();
    }

    /// <summary>Runs what is due, earliest first (ties in the order they were scheduled).</summary>
    internal void RunDue(Action<Exception> onError)
    {
        if (_calls.Count == 0) return;
        _due.Clear();
        // The 1e-9 slack absorbs rounding in the summed clock: at 0.9999999999 a call due at 1
        // runs.
        foreach (var c in _calls)
            if (!c.Cancelled && c.DueAt <= Now(c.Unscaled) + 1e-9) _due.Add(c);
        if (_due.Count == 0) { _calls.RemoveAll(c => c.Cancelled); return; }
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in _due)
        {
            // An earlier action in this pass may have cancelled this one.
            if (c.Cancelled) continue;
            // Settled before the action runs, so a throw can't leave a one-shot call queued.
            // Stepping from the due time keeps the beat: due at 1.0 with interval 0.5 and run at
            // 1.03, a call is next due at 1.5. It runs once a pass, however late it is.
            if (c.Interval > 0) c.DueAt += c.Interval;
            else c.Cancel();
            try { c.Action(); }
            catch (Exception e) { onError(e); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }
}

public sealed class ScheduledCall
{
    internal ScheduledCall(Action action, double after, double interval, object? owner, bool unscaled, long sequence)
    {
        Action = action;
        Interval = interval;
        Owner = owner;
        Unscaled = unscaled;
        Sequence = sequence;
    }

    internal Action Action { get; }
    internal double DueAt { get; set; }
    internal double Interval { get; }
    internal object? Owner { get; }
    internal bool Unscaled { get; }
    internal long Sequence { get; }
    public bool Cancelled { get; private set; }

    public void Cancel() => Cancelled = true;
}
