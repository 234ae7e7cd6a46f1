namespace Orbo.Engine;

/// <summary>
/// Something that changes over the host's time: a tweener (one value) or a <see cref="Sequence"/> of tweens.
/// <para>Timing: a tween waits <see cref="Delay"/> seconds, then plays <see cref="Loops"/> cycles (−1: for ever)
/// of <see cref="Duration"/> seconds each. Values are read when it starts (after the delay, or when its
/// sequence reaches it), not when it is created, so moves appended to a sequence chain naturally.</para>
/// <para>Callbacks, in this order within a frame: OnStart (once, when the delay is over), OnUpdate (every
/// frame it plays), OnStepComplete (end of every cycle), OnComplete (end of the last cycle), OnKill (once,
/// when the tween ends for any reason: completed, killed, or its target destroyed). A killed tween fires
/// no OnComplete unless killed with <c>complete: true</c>.</para>
/// <para>A tween inside a sequence is driven by it: pausing, killing or completing it acts on the outermost
/// sequence.</para>
/// </summary>
public abstract class Tween
{
    const double Epsilon = 1e-6;

    double _delayLeft;
    double _position;
    int _loop;
    int _loopsOverride;
    bool _paused;
    TaskCompletionSource? _done;

    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;
    internal Sequence? Parent;
    /// <summary>Where this tween starts in its parent sequence's timeline.</summary>
    internal double StartInParent;

    internal Tween(TweenManager manager)
    {
        Manager = manager;
        Ease = manager.DefaultEase;
    }

    internal TweenManager Manager { get; }
    /// <summary>What the tween animates; it dies with it (see <see cref="TweenManager.KillTarget"/>).</summary>
    public object? Target { get; internal set; }
    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; internal set; }
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; }
    internal Func<float, float>? CustomEase { get; set; }
    /// <summary>Plays on the unscaled clock (keeps going while the game's time scale is 0).</summary>
    public bool UnscaledTime { get; internal set; }

    /// <summary>Seconds played since the delay ended, across cycles.</summary>
    public float Elapsed => (float)_position;
    public int CompletedLoops => IsComplete ? EffectiveLoops : _loop;
    public bool IsStarted { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>False once the tween has ended (completed or killed).</summary>
    public bool IsActive => !IsEnded;
    public bool IsPlaying => IsActive && !Root._paused && !Root.IsComplete;
    internal bool IsEnded { get; private set; }

    /// <summary>The whole length after the delay: infinite when looping for ever.</summary>
    public double FullDuration => EffectiveLoops < 0 ? double.PositiveInfinity : (double)Duration * EffectiveLoops;

    int EffectiveLoops => _loopsOverride != 0 ? _loopsOverride : Duration <= 0 ? 1 : Loops;

    Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>A task that completes (on the main thread) when the tween ends, whether it completed or was
    /// killed; check <see cref="IsComplete"/> afterwards to tell which. It never faults or cancels.</summary>
    public Task Completion
    {
        get
        {
            if (IsEnded) return Task.CompletedTask;
            _done ??= new TaskCompletionSource();
            return _done.Task;
        }
    }

    // ---- control -----------------------------------------------------------------------------------

    public void Pause() => Root._paused = true;
    public void Play() => Root._paused = false;
    public bool IsPaused => Root._paused;

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its end (OnComplete fires).</summary>
    public void Kill(bool complete = false)
    {
        var root = Root;
        if (root.IsEnded) return;
        if (complete) root.Complete();
        root.End();
    }

    /// <summary>Jumps to the end and fires the callbacks on the way. A tween looping for ever ends at the end of
    /// its current cycle.</summary>
    public void Complete()
    {
        var root = Root;
        if (root.IsEnded || root.IsComplete) return;
        if (root.EffectiveLoops < 0) root._loopsOverride = root._loop + 1;
        root._delayLeft = 0;
        root.GoTo(root.FullDuration, true);
        root.End();
    }

    // ---- timing ------------------------------------------------------------------------------------

    internal void ApplyDelay(float seconds)
    {
        Delay = seconds;
        _delayLeft = seconds;
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float deltaTime)
    {
        if (IsEnded || _paused || IsComplete) return;
        double dt = deltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        GoTo(_position + dt, true);
        if (IsComplete) End();
    }

    /// <summary>Plays forward to <paramref name="target"/> seconds (clamped to the tween's length), cycle by cycle.</summary>
    internal void GoTo(double target, bool callbacks)
    {
        if (IsEnded) return;
        if (!Begin(callbacks)) return;
        target = Math.Clamp(target, 0, FullDuration);
        if (target < _position) { Seek(target); return; }
        while (true)
        {
            var loopEnd = (double)Duration * (_loop + 1);
            if (target < loopEnd - Epsilon)
            {
                _position = target;
                Apply(_loop, target - (double)Duration * _loop, callbacks);
                if (callbacks && !IsEnded) Fire(UpdateCallback);
                return;
            }
            _position = loopEnd;
            Apply(_loop, Duration, callbacks);
            if (IsEnded) return;
            var last = EffectiveLoops > 0 && _loop + 1 >= EffectiveLoops;
            if (last)
            {
                IsComplete = true;
                if (callbacks && !Fire(UpdateCallback)) return;
                if (callbacks && !Fire(StepCompleteCallback)) return;
                if (callbacks) Fire(CompleteCallback);
                return;
            }
            if (callbacks && !Fire(StepCompleteCallback)) return;
            _loop++;
            OnLoopStart();
        }
    }

    /// <summary>Puts the tween at <paramref name="target"/> seconds without firing callbacks (playing backwards).</summary>
    internal void Seek(double target)
    {
        if (IsEnded) return;
        Begin(false);
        target = Math.Clamp(target, 0, FullDuration);
        var loops = EffectiveLoops;
        var loop = Duration <= 0 ? 0 : (int)Math.Floor(target / Duration);
        if (loops > 0 && loop >= loops) loop = loops - 1;
        _loop = loop;
        _position = target;
        IsComplete = target >= FullDuration - Epsilon;
        Apply(loop, target - (double)Duration * loop, false);
    }

    /// <summary>Back to the very start, ready to play (and fire its callbacks) again.</summary>
    internal void Rewind()
    {
        if (!IsStarted || IsEnded) return;
        _loop = 0;
        _position = 0;
        IsComplete = false;
        Apply(0, 0, false);
    }

    bool Begin(bool callbacks)
    {
        if (IsStarted) return true;
        IsStarted = true;
        OnStartup();
        if (callbacks) return Fire(StartCallback);
        return true;
    }

    /// <summary>Runs a callback; false when it killed the tween.</summary>
    bool Fire(Action? callback)
    {
        callback?.Invoke();
        return !IsEnded;
    }

    /// <summary>Ends the tween: OnKill fires and the completion task finishes. Idempotent.</summary>
    internal virtual void End()
    {
        if (IsEnded) return;
        IsEnded = true;
        try
        {
            KillCallback?.Invoke();
        }
        finally
        {
            _done?.TrySetResult();
        }
    }

    internal float EaseAt(float progress) =>
        CustomEase != null ? (progress <= 0 ? 0 : progress >= 1 ? 1 : CustomEase(progress)) : Easing.Evaluate(Ease, progress);

    internal void SetEaseCore(Ease ease)
    {
        Ease = ease;
        CustomEase = null;
    }

    internal void CheckNotNested(string what)
    {
        if (Parent != null) throw new InvalidOperationException($"set the {what} of a tween before adding it to a sequence");
    }

    /// <summary>Reads the start values (called once, when the tween starts).</summary>
    protected private abstract void OnStartup();

    /// <summary>Shows cycle <paramref name="loop"/> at <paramref name="time"/> seconds into it.</summary>
    protected private abstract void Apply(int loop, double time, bool callbacks);

    /// <summary>A new cycle begins.</summary>
    protected private virtual void OnLoopStart() { }

    /// <summary>Whether this tween, or a tween inside it, animates <paramref name="target"/>.</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);
}
