/*
 * Supplies the per-type arithmetic that the generic tweener base works with, so floats, 2D and 3D
 * vectors and colours can share one base. Each subclass passes its getter, setter, end and
 * duration straight to that base and overrides add, subtract and scale. The float version can also
 * shift its end value, using the angle helper below. The Vector3 version can swap the arithmetic
 * for a curve, which must be configured before the values become known.
 */
using System.Numerics;

namespace Orbo.Engine;

internal sealed class FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
    : Tweener<float>(manager, getter, setter, end, duration)
{
    /// <summary>An angle in degrees that goes the short way to its end.</summary>
    public bool ShortAngle { get; init; }

    /// <summary>
    /// With ShortAngle the end may leave the 0–360 range: from 350 to 10 the delta is 20, so the
    /// tween runs to 370 and the setter receives values past 360.
    /// </summary>
    protected private override float AdjustEnd(float start, float end) => ShortAngle ? start + Angles.Delta(start, end) : end;
    protected private override float Add(float a, float b) => a + b;
    protected private override float Sub(float a, float b) => a - b;
    protected private override float Scale(float a, float k) => a * k;
}

internal sealed class Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : Tweener<Vector2>(manager, getter, setter, end, duration)
{
    protected private override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected private override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    protected private override Vector2 Scale(Vector2 a, float k) => a * k;
}

internal sealed class ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : Tweener<Color>(manager, getter, setter, end, duration)
{
    protected private override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    protected private override Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    protected private override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}

/// <summary>Vectors, and moves along a Catmull-Rom path when given waypoints.</summary>
internal sealed class Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Tweener<Vector3>(manager, getter, setter, end, duration)
{
    Vector3[]? _waypoints;
    int _resolution;
    CatmullRomPath? _path;

    /// <summary>Moves from the start through <paramref name="waypoints"/> (the last one is the end).</summary>
    internal Vector3Tweener AlongPath(IReadOnlyList<Vector3> waypoints, int resolution)
    {
        if (waypoints == null || waypoints.Count == 0) throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        // Copied, so later changes to the caller's list don't alter the path.
        _waypoints = new Vector3[waypoints.Count];
        for (var i = 0; i < waypoints.Count; i++) _waypoints[i] = waypoints[i];
        _resolution = Math.Max(1, resolution);
        return this;
    }

    protected private override bool SupportsFrom => _waypoints == null;

    /// <summary>
    /// The path can only be built here because its first point is StartValue; three waypoints give
    /// four points.
    /// </summary>
    protected private override void OnValuesKnown()
    {
        if (_waypoints == null) return;
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = StartValue;
        _waypoints.CopyTo(points, 1);
        _path = new CatmullRomPath(points, _resolution);
    }

    /// <summary>
    /// On a path the loop number is ignored, so the position depends on the eased value alone.
    /// </summary>
    protected private override Vector3 Evaluate(float eased, int loop) =>
        _path != null ? _path.PointAt(eased) : base.Evaluate(eased, loop);

    protected private override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected private override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    protected private override Vector3 Scale(Vector3 a, float k) => a * k;
}

internal static class Angles
{
    /// <summary>The signed short way from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    public static float Delta(float from, float to)
    {
        // The remainder keeps the sign of the difference, hence the shift into [0, 360): 10 to 350
        // gives 340, returned as −20. An exact half turn stays +180.
        var d = (to - from) % 360f;
        if (d < 0) d += 360f;
        return d > 180f ? d - 360f : d;
    }
}
