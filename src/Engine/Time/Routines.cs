using System.Collections;

namespace Orbo.Engine;

/// <summary>Waits a routine can yield: <c>yield return new WaitSeconds(1)</c>; <c>null</c> waits one frame;
/// a nested <see cref="IEnumerator"/> runs to its end; a <see cref="Task"/> waits for it.</summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running frame routine.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    internal double WakeAt;
    internal Func<bool>? WaitingFor;
    internal Task? WaitingTask;
    int _gate;

    readonly DeliveryGates _gates;

    internal Routine(IEnumerator body, Component? owner, DeliveryGates gates)
    {
        _gates = gates;
        _stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool Finished { get; private set; }

    public void Stop() => Finished = true;

    /// <summary>Moves the routine on by one step when it is not waiting; false when it has finished.</summary>
    internal bool Step(double now)
    {
        if (Finished) return false;
        if (Owner is { IsDestroyed: true }) { Finished = true; return false; }
        if (Owner is { IsLive: false }) return true;
        if (now < WakeAt) return true;
        if (WaitingFor != null && !WaitingFor()) return true;
        if (WaitingTask != null && !_gates.IsDone(_gate, WaitingTask)) return true;
        WaitingFor = null;
        WaitingTask = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext()) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return true;
                case WaitSeconds w: WakeAt = now + w.Seconds; return true;
                case WaitUntil u: WaitingFor = u.Condition; return true;
                case Task t: WaitingTask = t; _gate = _gates.Open(); return true;
                case IEnumerator nested: _stack.Push(nested); continue;
                default: return true;
            }
        }
        Finished = true;
        return false;
    }
}

/// <summary>The host's frame routines, stepped once a frame after the component updates.</summary>
public sealed class Routines
{
    readonly FrameClock _clock;
    readonly DeliveryGates _gates;
    readonly List<Routine> _running = new();
    readonly List<Routine> _started = new();

    internal Routines(FrameClock clock, DeliveryGates gates)
    {
        _clock = clock;
        _gates = gates;
    }

    public int Count => _running.Count + _started.Count;

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner, _gates);
        // A routine runs up to its first yield at once, as a caller expects.
        if (r.Step(_clock.Time)) _started.Add(r);
        return r;
    }

    internal void StepAll(Action<Exception> onError)
    {
        var now = _clock.Time;
        for (var i = 0; i < _running.Count; i++)
        {
            try
            {
                if (!_running[i].Step(now)) _running[i].Stop();
            }
            catch (Exception e)
            {
                _running[i].Stop();
                onError(e);
            }
        }
        _running.RemoveAll(static r => r.Finished);
        _running.AddRange(_started);
        _started.Clear();
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
        foreach (var r in _started) if (r.Owner == owner) r.Stop();
    }
}
