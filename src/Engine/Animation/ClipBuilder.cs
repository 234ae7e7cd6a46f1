using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// Defines a clip in code. <see cref="Bone"/> picks the bone the following keys belong to; keys may come in any
/// order. The clip lasts until its last key unless <see cref="Duration"/> says otherwise.
/// <code>
/// AnimationClip.Create("throw")
///     .Bone("arm").Rotation(0, 0).Rotation(0.15f, -40).Rotation(0.3f, 0)
///     .Bone("arm/hand").Alpha(0, 1).Alpha(0.3f, 0, Interpolation.Stepped)
///     .Build();
/// </code>
/// </summary>
public sealed class ClipBuilder
{
    readonly string _name;
    readonly List<(string Bone, AnimatedProperty Property, List<Keyframe> Keys)> _timelines = new();
    string? _bone;
    float? _duration;

    internal ClipBuilder(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an animation needs a name", nameof(name));
        _name = name;
    }

    /// <summary>The bone of the keys that follow: a path of child names below the skeleton ("" for itself).</summary>
    public ClipBuilder Bone(string path)
    {
        _bone = path ?? throw new ArgumentNullException(nameof(path));
        return this;
    }

    public ClipBuilder Duration(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip's duration cannot be negative");
        _duration = seconds;
        return this;
    }

    public ClipBuilder Position(float time, Vector3 position, Interpolation interpolation = Interpolation.Linear) =>
        Key(AnimatedProperty.Position, time, new Vector4(position, 0), interpolation);

    public ClipBuilder Rotation(float time, float degrees, Interpolation interpolation = Interpolation.Linear) =>
        Key(AnimatedProperty.Rotation, time, new Vector4(degrees, 0, 0, 0), interpolation);

    public ClipBuilder Scale(float time, Vector3 scale, Interpolation interpolation = Interpolation.Linear) =>
        Key(AnimatedProperty.Scale, time, new Vector4(scale, 0), interpolation);

    public ClipBuilder Scale(float time, float scale, Interpolation interpolation = Interpolation.Linear) =>
        Scale(time, new Vector3(scale), interpolation);

    public ClipBuilder Alpha(float time, float alpha, Interpolation interpolation = Interpolation.Linear) =>
        Key(AnimatedProperty.Alpha, time, new Vector4(alpha, 0, 0, 0), interpolation);

    public ClipBuilder Color(float time, Color color, Interpolation interpolation = Interpolation.Linear) =>
        Key(AnimatedProperty.Color, time, new Vector4(color.R, color.G, color.B, color.A), interpolation);

    public ClipBuilder Active(float time, bool active) =>
        Key(AnimatedProperty.Active, time, new Vector4(active ? 1 : 0, 0, 0, 0), Interpolation.Stepped);

    ClipBuilder Key(AnimatedProperty property, float time, Vector4 value, Interpolation interpolation)
    {
        if (_bone == null) throw new InvalidOperationException($"animation '{_name}': call Bone(path) before adding keys");
        if (time < 0 || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, $"animation '{_name}': a key's time cannot be negative");
        var keys = KeysOf(_bone, property);
        keys.Add(new Keyframe(time, value, interpolation));
        return this;
    }

    List<Keyframe> KeysOf(string bone, AnimatedProperty property)
    {
        foreach (var t in _timelines)
            if (t.Bone == bone && t.Property == property) return t.Keys;
        var keys = new List<Keyframe>();
        _timelines.Add((bone, property, keys));
        return keys;
    }

    public AnimationClip Build()
    {
        var timelines = new Timeline[_timelines.Count];
        var end = 0f;
        for (var i = 0; i < timelines.Length; i++)
        {
            var (bone, property, keys) = _timelines[i];
            // OrderBy is stable: keys at the same time keep the order they were given.
            var sorted = keys.OrderBy(k => k.Time).ToArray();
            timelines[i] = new Timeline(bone, property, sorted);
            end = MathF.Max(end, sorted[^1].Time);
        }
        return new AnimationClip(_name, _duration ?? end, timelines);
    }
}
