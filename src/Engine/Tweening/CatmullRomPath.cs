using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// A Catmull-Rom curve through its points (the ends repeat as their own outer control points), walked at
/// constant speed: each segment is measured with <c>resolution</c> samples, and a fraction of the way maps to
/// that fraction of the measured length.
/// </summary>
public sealed class CatmullRomPath
{
    readonly Vector3[] _points;
    readonly int _resolution;
    /// <summary>Length from the start at each sample: segment s, sample k is at index s × resolution + k.</summary>
    readonly float[] _lengths;

    public CatmullRomPath(IReadOnlyList<Vector3> points, int resolution = 10)
    {
        if (points.Count < 1) throw new ArgumentException("a path needs at least one point", nameof(points));
        _points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++) _points[i] = points[i];
        _resolution = Math.Max(1, resolution);
        _lengths = new float[Segments * _resolution + 1];
        Measure();
    }

    int Segments => Math.Max(0, _points.Length - 1);
    public float Length => _lengths[^1];

    void Measure()
    {
        var previous = _points[0];
        var total = 0f;
        for (var s = 0; s < Segments; s++)
        for (var k = 1; k <= _resolution; k++)
        {
            var p = OnSegment(s, (float)k / _resolution);
            total += Vector3.Distance(previous, p);
            previous = p;
            _lengths[s * _resolution + k] = total;
        }
    }

    /// <summary>The point <paramref name="fraction"/> of the way along the curve (0: first point, 1: last).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (Segments == 0) return _points[0];
        if (fraction <= 0) return _points[0];
        if (fraction >= 1) return _points[^1];
        if (Length <= 0) return _points[0];
        var distance = fraction * Length;
        var i = Array.BinarySearch(_lengths, distance);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, _lengths.Length - 1);
        var span = _lengths[i] - _lengths[i - 1];
        var within = span > 0 ? (distance - _lengths[i - 1]) / span : 0;
        var sample = i - 1 + within;
        var segment = Math.Min((int)(sample / _resolution), Segments - 1);
        return OnSegment(segment, (sample - segment * _resolution) / _resolution);
    }

    Vector3 OnSegment(int s, float t)
    {
        var p0 = _points[Math.Max(s - 1, 0)];
        var p1 = _points[s];
        var p2 = _points[s + 1];
        var p3 = _points[Math.Min(s + 2, _points.Length - 1)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
