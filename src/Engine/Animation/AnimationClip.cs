namespace Orbo.Engine;

/// <summary>A named animation: keyed timelines over the bones (child nodes) of a skeleton.
/// Build one with <see cref="Create"/>.</summary>
public sealed class AnimationClip
{
    readonly Timeline[] _timelines;

    internal AnimationClip(string name, float duration, Timeline[] timelines)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines;
    }

    public string Name { get; }
    /// <summary>Seconds of one play; one loop of a looping play.</summary>
    public float Duration { get; }
    public IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>Starts a builder: <c>AnimationClip.Create("throw").Bone("arm").Rotation(0, 0).Rotation(0.2f, -40).Build()</c>.</summary>
    public static ClipBuilder Create(string name) => new(name);
}
