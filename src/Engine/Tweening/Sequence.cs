namespace Orbo.Engine;

/// <summary>
/// Tweens, intervals and callbacks on one timeline, played as a single tween (with its own delay, loops,
/// callbacks). Build it before it starts; tweens added to it stop playing on their own.
/// Playing forwards, the tweens reached in one frame advance in the order of their start times (ties in the
/// order they were added), with their callbacks. A yoyo cycle plays them backwards without callbacks; a restart
/// cycle rewinds them, and they fire their callbacks again. Incremental loops behave as restart loops here.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Tween> _children = new();
    double _lastTime;
    double _lastInsertAt;

    internal Sequence(TweenManager manager) : base(manager) { }

    public int ChildCount => _children.Count;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastInsertAt, tween);

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.Delay + tween.FullDuration);
        Place(0, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline (its delay comes on top).</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "a sequence's times start at 0");
        Adopt(tween);
        Place(time, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval cannot be negative");
        _lastInsertAt = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckEditable();
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval cannot be negative");
        Shift(seconds);
        _lastInsertAt = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Insert(time, new CallbackTween(Manager, callback));
    }

    void Adopt(Tween tween)
    {
        CheckEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || IsInside(tween)) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.Parent != null) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (tween.IsStarted || tween.IsEnded) throw new InvalidOperationException("only a tween that has not started yet can join a sequence");
        if (tween.FullDuration == double.PositiveInfinity) throw new ArgumentException("a tween that loops for ever cannot join a sequence: the sequence would never reach what follows", nameof(tween));
        tween.Parent = this;
    }

    bool IsInside(Tween other)
    {
        for (var p = Parent; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    void Place(float time, Tween tween)
    {
        tween.StartInParent = time + tween.Delay;
        tween.ApplyDelay(0);
        _children.Add(tween);
        _lastInsertAt = time;
        Duration = (float)Math.Max(Duration, tween.StartInParent + tween.FullDuration);
    }

    void Shift(double seconds)
    {
        foreach (var c in _children) c.StartInParent += seconds;
        Duration += (float)seconds;
    }

    void CheckEditable()
    {
        if (IsStarted || IsEnded) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    protected private override void OnStartup()
    {
        // Stable insertion sort by start time: ties keep the order they were added in.
        for (var i = 1; i < _children.Count; i++)
        {
            var c = _children[i];
            var j = i - 1;
            while (j >= 0 && _children[j].StartInParent > c.StartInParent)
            {
                _children[j + 1] = _children[j];
                j--;
            }
            _children[j + 1] = c;
        }
    }

    protected private override void Apply(int loop, double time, bool callbacks)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) time = Duration - time;
        if (time >= _lastTime) PlayForward(time, callbacks);
        else PlayBackward(time);
        _lastTime = time;
    }

    void PlayForward(double time, bool callbacks)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (IsEnded) return;
            var c = _children[i];
            if (time < c.StartInParent || c.IsComplete) continue;
            c.GoTo(time - c.StartInParent, callbacks);
        }
    }

    void PlayBackward(double time)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (!c.IsStarted) continue;
            if (time < c.StartInParent) c.Rewind();
            else c.Seek(time - c.StartInParent);
        }
    }

    protected private override void OnLoopStart()
    {
        if (LoopType == LoopType.Yoyo) return;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Rewind();
        _lastTime = 0;
    }

    internal override void End()
    {
        if (IsEnded) return;
        base.End();
        foreach (var c in _children) c.End();
    }

    internal override bool Involves(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        foreach (var c in _children)
            if (c.Involves(target)) return true;
        return false;
    }
}

/// <summary>A point on a sequence's timeline that calls an action when the sequence passes it.</summary>
internal sealed class CallbackTween : Tween
{
    readonly Action _action;

    public CallbackTween(TweenManager manager, Action action) : base(manager) => _action = action;

    protected private override void OnStartup() { }

    protected private override void Apply(int loop, double time, bool callbacks)
    {
        if (callbacks) _action();
    }
}
