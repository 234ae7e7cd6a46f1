namespace Orbo.Engine;

/// <summary>An animation playing (or queued) on a track of a <see cref="SkeletonAnimation"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationClip clip, int track, bool loop, float delay, BoneBinding[] bones)
    {
        Clip = clip;
        Track = track;
        Loop = loop;
        Delay = delay;
        Bones = bones;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public int Track { get; }
    public bool Loop { get; }
    /// <summary>Seconds to wait, once the entry before it completes, before this one starts.</summary>
    public float Delay { get; }
    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; internal set; }
    /// <summary>A play without loop that reached its end (it holds its last pose).</summary>
    public bool IsComplete { get; internal set; }
    internal BoneBinding[] Bones { get; }
}

/// <summary>What one timeline of a clip acts on in a particular skeleton.</summary>
internal readonly record struct BoneBinding(Node? Node, Sprite? Sprite, Graphic? Graphic);
