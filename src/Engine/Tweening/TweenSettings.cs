namespace Orbo.Engine;

/// <summary>Fluent settings and callbacks: <c>node.MoveTo(p, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(done)</c>.
/// Setting a callback replaces the previous one of that kind.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>A custom curve from progress (0 to 1) to eased progress; 0 and 1 map to themselves.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all (−1: for ever). Set it before adding the tween to a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.CheckNotNested("loops");
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops is a positive count, or −1 for ever");
        if (tween.IsStarted) throw new InvalidOperationException("set the loops before the tween starts");
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Waits before starting. Inside a sequence the delay moves the tween later on the timeline.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.CheckNotNested("delay");
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay cannot be negative");
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Plays on the unscaled clock, unaffected by the game's time scale (pause screens).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: it dies when the target is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Kills every tween in <paramref name="tweens"/> and empties it (the game keeps its sequences in lists).</summary>
    public static void KillAll<T>(this List<T> tweens, bool complete = false) where T : Tween
    {
        for (var i = 0; i < tweens.Count; i++) tweens[i]?.Kill(complete);
        tweens.Clear();
    }
}
