using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// The running tweens, advanced once a frame after the frame routines. A tween belongs to its target: the host
/// kills a node's or component's tweens when it is destroyed. Tweens start on the frame after they are created
/// (or the same frame, when created before the tween phase) and are removed once they end. Updating allocates
/// nothing: one list, compacted in place.
/// </summary>
public sealed class TweenManager
{
    readonly List<Tween> _tweens = new();

    /// <summary>The easing of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running top-level tweens (tweens inside sequences count as part of their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.Parent == null && !t.IsEnded) n++;
            return n;
        }
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        Exception? first = null;
        // Tweens created by callbacks during this loop land past `count` and start next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.IsEnded) continue;
            try
            {
                t.Advance(t.UnscaledTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                first ??= e;
                t.Kill();
            }
        }
        Compact();
        if (first != null) throw new InvalidOperationException("a tween callback failed; the tween was killed", first);
    }

    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.IsEnded) continue;
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal T Add<T>(T tween, object? target) where T : Tween
    {
        tween.Target = target;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, and every sequence holding one.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.IsEnded || !t.Involves(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.IsEnded) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Whether a running tween (or a sequence) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent == null && !t.IsEnded && t.Involves(target)) return true;
        }
        return false;
    }

    // ---- creating ----------------------------------------------------------------------------------

    public Sequence Sequence(object? target = null) => Add(new Sequence(this), target);

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Add(new FloatTweener(this, getter, setter, end, duration), target);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Add(new Vector2Tweener(this, getter, setter, end, duration), target);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Add(new Vector3Tweener(this, getter, setter, end, duration), target);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Add(new ColorTweener(this, getter, setter, end, duration), target);

    /// <summary>An angle in degrees; <see cref="RotateMode.Fast"/> takes the short way to <paramref name="end"/>.</summary>
    public Tweener<float> Angle(Func<float> getter, Action<float> setter, float end, float duration, RotateMode mode, object? target = null) =>
        Add(new FloatTweener(this, getter, setter, end, duration) { ShortAngle = mode == RotateMode.Fast }, target);

    /// <summary>Moves through <paramref name="waypoints"/> from wherever the value is when the tween starts.</summary>
    public Tweener<Vector3> Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration, int resolution = 10, object? target = null)
    {
        if (waypoints == null || waypoints.Count == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        var t = new Vector3Tweener(this, getter, setter, waypoints[^1], duration).AlongPath(waypoints, resolution);
        return Add(t, target);
    }

    /// <summary>Swings the value by <paramref name="punch"/> and back to where it was (see <see cref="PunchCurve"/>).</summary>
    public Tweener<Vector3> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1, object? target = null)
    {
        var t = new Vector3Tweener(this, getter, setter, punch, duration);
        t.MakeShaped(PunchCurve.Create(vibrato, elasticity)).SetEaseCore(Ease.Linear);
        return Add(t, target);
    }

    public Tweener<float> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1, object? target = null)
    {
        var t = new FloatTweener(this, getter, setter, punch, duration);
        t.MakeShaped(PunchCurve.Create(vibrato, elasticity)).SetEaseCore(Ease.Linear);
        return Add(t, target);
    }

    /// <summary>Adds the change to the value each frame, so several such tweens on one value add up.</summary>
    public Tweener<Vector3> Blendable(Func<Vector3> getter, Action<Vector3> setter, Vector3 by, float duration, object? target = null) =>
        Add((Tweener<Vector3>)new Vector3Tweener(this, getter, setter, by, duration).MakeBlendable(), target);
}
