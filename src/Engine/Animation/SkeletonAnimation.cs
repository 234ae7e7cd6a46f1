using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// Plays named keyframe animations (clips) over the child nodes ("bones") of its node, on numbered tracks.
/// Each frame every track advances by the game's delta time × <see cref="TimeScale"/>, then the tracks pose the
/// bones in ascending order, so a later track overrides the properties it keys and leaves the rest alone.
/// A play without loop holds its last pose; a looping one starts over. <see cref="Complete"/> fires at the end
/// of every play and every loop, after the pose of that frame. Unknown names are logged and ignored.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    readonly List<AnimationTrack?> _tracks = new();
    readonly List<(int Track, string Name)> _completed = new();
    readonly HashSet<string> _warnedBones = new(StringComparer.Ordinal);

    public float TimeScale { get; set; } = 1f;
    /// <summary>Played on track 0 when the component starts, if set.</summary>
    public string? StartingAnimation { get; set; }
    public bool StartingLoop { get; set; } = true;

    /// <summary>(track, animation name) at the end of every play and every loop.</summary>
    public event Action<int, string>? Complete;

    public IEnumerable<string> AnimationNames => _clips.Keys;
    public bool HasAnimation(string name) => _clips.ContainsKey(name);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public SkeletonAnimation AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return this;
    }

    protected override void Start()
    {
        if (StartingAnimation != null && GetCurrent(0) == null) SetAnimation(0, StartingAnimation, StartingLoop);
    }

    /// <summary>Plays <paramref name="name"/> on <paramref name="track"/> now, dropping what played or waited there.
    /// The first pose shows at once. Null (and a warning) when there is no such animation.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var entry = NewEntry(track, name, loop, 0);
        if (entry == null) return null;
        var t = TrackAt(track);
        t.Queue.Clear();
        t.Current = entry;
        Pose(entry);
        return entry;
    }

    /// <summary>Queues <paramref name="name"/> to play when what the track plays completes (its current loop, for a
    /// looping one), <paramref name="delay"/> seconds later. On an idle track it starts after the delay.</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0)
    {
        var entry = NewEntry(track, name, loop, Math.Max(0, delay));
        if (entry == null) return null;
        var t = TrackAt(track);
        if (t.Queue.Count == 0 && (t.Current == null || t.Current.IsComplete)) t.Wait = entry.Delay;
        t.Queue.Enqueue(entry);
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track]?.Current : null;

    /// <summary>Stops the track; the bones keep the pose they have.</summary>
    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count || _tracks[track] == null) return;
        _tracks[track]!.Current = null;
        _tracks[track]!.Queue.Clear();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    protected override void Update()
    {
        var dt = Host.Clock.DeltaTime * TimeScale;
        _completed.Clear();
        for (var i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            if (t != null) Advance(t, i, dt);
        }
        for (var i = 0; i < _tracks.Count; i++)
        {
            var current = _tracks[i]?.Current;
            if (current != null) Pose(current);
        }
        for (var i = 0; i < _completed.Count; i++) Complete?.Invoke(_completed[i].Track, _completed[i].Name);
    }

    void Advance(AnimationTrack t, int index, float dt)
    {
        var e = t.Current;
        if (e == null || e.IsComplete)
        {
            if (t.Queue.Count == 0) return;
            t.Wait -= dt;
            if (t.Wait <= 0) StartNext(t, -t.Wait);
            return;
        }
        var duration = e.Clip.Duration;
        e.Time += dt;
        if (e.Time < duration) return;
        _completed.Add((index, e.Name));
        var left = duration > 0 ? e.Time - duration : 0;
        if (e.Loop && t.Queue.Count == 0)
        {
            e.Time = duration > 0 ? left % duration : 0;
            return;
        }
        e.Time = duration;
        e.IsComplete = true;
        if (t.Queue.Count == 0) return;
        t.Wait = t.Queue.Peek().Delay - left;
        if (t.Wait <= 0) StartNext(t, -t.Wait);
    }

    static void StartNext(AnimationTrack t, float time)
    {
        var next = t.Queue.Dequeue();
        next.Time = time;
        t.Current = next;
        t.Wait = t.Queue.Count > 0 ? t.Queue.Peek().Delay : 0;
    }

    TrackEntry? NewEntry(int track, string name, bool loop, float delay)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track), track, "tracks are numbered from 0");
        if (name == null || !_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"skeleton '{Node.PathFromRoot}' has no animation '{name}' (it has: {string.Join(", ", _clips.Keys)})");
            return null;
        }
        return new TrackEntry(clip, track, loop, delay, Bind(clip));
    }

    EngineLog Log => EngineLog.Of(Node.Host);

    AnimationTrack TrackAt(int index)
    {
        while (_tracks.Count <= index) _tracks.Add(null);
        return _tracks[index] ??= new AnimationTrack();
    }

    BoneBinding[] Bind(AnimationClip clip)
    {
        var bones = new BoneBinding[clip.Timelines.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var path = clip.Timelines[i].BonePath;
            var node = path.Length == 0 ? Node : Node.Find(path);
            if (node == null)
            {
                if (_warnedBones.Add(clip.Name + "/" + path))
                    Log.Warning($"skeleton '{Node.PathFromRoot}': animation '{clip.Name}' keys a missing bone '{path}'");
                continue;
            }
            bones[i] = new BoneBinding(node, node.GetComponent<Sprite>(), node.GetComponent<Graphic>());
        }
        return bones;
    }

    static void Pose(TrackEntry e)
    {
        var timelines = e.Clip.Timelines;
        for (var i = 0; i < timelines.Count; i++)
        {
            var bone = e.Bones[i];
            if (bone.Node == null || bone.Node.IsDestroyed) continue;
            var timeline = timelines[i];
            Write(bone, timeline.Property, timeline.Evaluate(e.Time));
        }
    }

    static void Write(BoneBinding bone, AnimatedProperty property, Vector4 v)
    {
        var node = bone.Node!;
        switch (property)
        {
            case AnimatedProperty.Position: node.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Rotation: node.LocalRotation = v.X; break;
            case AnimatedProperty.Scale: node.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Active: node.SetActive(v.X >= 0.5f); break;
            case AnimatedProperty.Alpha:
                if (bone.Sprite != null) bone.Sprite.Alpha = v.X;
                else if (bone.Graphic != null) bone.Graphic.Alpha = v.X;
                break;
            case AnimatedProperty.Color:
                var c = new Color(v.X, v.Y, v.Z, v.W);
                if (bone.Sprite != null) bone.Sprite.Color = c;
                else if (bone.Graphic != null) bone.Graphic.Color = c;
                break;
        }
    }

    sealed class AnimationTrack
    {
        public TrackEntry? Current;
        public readonly Queue<TrackEntry> Queue = new();
        public float Wait;
    }
}
