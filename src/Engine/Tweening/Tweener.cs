namespace Orbo.Engine;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The end value is absolute, or an
/// offset from the start with <see cref="SetRelative"/>; <see cref="From"/> plays it backwards, from the end
/// value to where the target is now.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly T _given;
    T _lastBlend;
    bool _relative;
    bool _from;
    bool _blendable;
    Func<float, float>? _shape;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration) : base(manager)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration cannot be negative");
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _given = end;
        Duration = duration;
    }

    /// <summary>The value at the start of the first cycle (known once the tween has started, or after From).</summary>
    public T StartValue { get; private set; }
    /// <summary>The value at the end of the first cycle.</summary>
    public T EndValue { get; private set; }
    public bool IsRelative => _relative;

    /// <summary>The end value is an offset from the value the target has when the tween starts.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        CheckNotStarted("relative");
        _relative = relative;
        return this;
    }

    /// <summary>Plays from the end value (an offset from now when relative) back to the current value; the
    /// target jumps to the start value at once, so it never shows one frame at its resting place.</summary>
    public Tweener<T> From()
    {
        CheckNotStarted("From");
        if (_shape != null || _blendable || !SupportsFrom) throw new InvalidOperationException("this kind of tween cannot be played From its end");
        var current = _getter();
        StartValue = _relative ? Add(current, _given) : _given;
        EndValue = current;
        EndValue = AdjustEnd(StartValue, EndValue);
        _from = true;
        _setter(StartValue);
        return this;
    }

    /// <summary>Adds its change to the target each frame instead of setting it, so several run at once.</summary>
    internal Tweener<T> MakeBlendable()
    {
        _blendable = true;
        return this;
    }

    /// <summary>The value becomes start + <c>end</c> × shape(progress) (punches: the shape starts and ends at 0).</summary>
    internal Tweener<T> MakeShaped(Func<float, float> shape)
    {
        _shape = shape;
        return this;
    }

    void CheckNotStarted(string what)
    {
        if (IsStarted) throw new InvalidOperationException($"set {what} before the tween starts");
    }

    protected private virtual bool SupportsFrom => true;

    protected private override void OnStartup()
    {
        if (_from) return;
        if (_blendable)
        {
            StartValue = default;
            EndValue = _given;
            _lastBlend = default;
            return;
        }
        StartValue = _getter();
        EndValue = _shape != null ? _given : _relative ? Add(StartValue, _given) : _given;
        if (_shape == null) EndValue = AdjustEnd(StartValue, EndValue);
        OnValuesKnown();
    }

    protected private override void Apply(int loop, double time, bool callbacks)
    {
        var progress = Duration > 0 ? (float)(time / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1 - progress;
        Write(Evaluate(EaseAt(progress), loop));
    }

    /// <summary>The value at eased progress <paramref name="eased"/> of cycle <paramref name="loop"/>.</summary>
    protected private virtual T Evaluate(float eased, int loop)
    {
        if (_shape != null) return Add(StartValue, Scale(EndValue, _shape(eased)));
        var change = Sub(EndValue, StartValue);
        var start = LoopType == LoopType.Incremental && loop > 0 ? Add(StartValue, Scale(change, loop)) : StartValue;
        return Add(start, Scale(change, eased));
    }

    void Write(T value)
    {
        if (!_blendable)
        {
            _setter(value);
            return;
        }
        _setter(Add(_getter(), Sub(value, _lastBlend)));
        _lastBlend = value;
    }

    /// <summary>A chance to change the end once the start is known (rotations the short way).</summary>
    protected private virtual T AdjustEnd(T start, T end) => end;

    /// <summary>Start and end are known (paths build themselves here).</summary>
    protected private virtual void OnValuesKnown() { }

    protected private abstract T Add(T a, T b);
    protected private abstract T Sub(T a, T b);
    protected private abstract T Scale(T a, float k);
}
