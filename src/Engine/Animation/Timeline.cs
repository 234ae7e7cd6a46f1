using System.Numerics;

namespace Orbo.Engine;

/// <summary>The keys of one property of one bone, sorted by time. Before the first key the first value holds,
/// after the last the last one does.</summary>
public sealed class Timeline
{
    readonly Keyframe[] _keys;

    internal Timeline(string bonePath, AnimatedProperty property, Keyframe[] keys)
    {
        BonePath = bonePath;
        Property = property;
        _keys = keys;
    }

    /// <summary>The bone: a path of child names below the skeleton's node ("" is the node itself).</summary>
    public string BonePath { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    public float EndTime => _keys[^1].Time;

    public Vector4 Evaluate(float time)
    {
        var i = LastKeyAtOrBefore(time);
        if (i < 0) return _keys[0].Value;
        if (i == _keys.Length - 1) return _keys[i].Value;
        var a = _keys[i];
        if (a.Interpolation == Interpolation.Stepped || Property == AnimatedProperty.Active) return a.Value;
        var b = _keys[i + 1];
        var span = b.Time - a.Time;
        var t = span > 0 ? (time - a.Time) / span : 1f;
        return Vector4.Lerp(a.Value, b.Value, t);
    }

    int LastKeyAtOrBefore(float time)
    {
        int lo = 0, hi = _keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }
}
