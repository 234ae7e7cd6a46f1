using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// Tweens of a node's transform, run by the node's host: a node tweens once it is in a game.
/// The node is the target: destroying it kills them. "Local" tweens work in the parent's space, the others
/// in world space; rotations are about z, in degrees.
/// </summary>
public static class NodeTweens
{
    internal static TweenManager TweensOf(Node node) =>
        node.Host?.Tweens ?? throw new InvalidOperationException($"node '{node.Name}' cannot tween: it is in no game");

    // ---- moves -------------------------------------------------------------------------------------

    public static Tweener<Vector3> MoveTo(this Node node, Vector3 to, float duration) =>
        TweensOf(node).To(() => node.WorldPosition, v => node.WorldPosition = v, to, duration, node);

    public static Tweener<Vector3> LocalMoveTo(this Node node, Vector3 to, float duration) =>
        TweensOf(node).To(() => node.LocalPosition, v => node.LocalPosition = v, to, duration, node);

    /// <summary>Moves by <paramref name="by"/> from wherever the node is when the tween starts.</summary>
    public static Tweener<Vector3> MoveBy(this Node node, Vector3 by, float duration) =>
        node.MoveTo(by, duration).SetRelative();

    public static Tweener<Vector3> LocalMoveBy(this Node node, Vector3 by, float duration) =>
        node.LocalMoveTo(by, duration).SetRelative();

    /// <summary>A relative move that adds up with other moves running on the node at the same time.</summary>
    public static Tweener<Vector3> BlendableMoveBy(this Node node, Vector3 by, float duration) =>
        TweensOf(node).Blendable(() => node.WorldPosition, v => node.WorldPosition = v, by, duration, node);

    public static Tweener<Vector3> BlendableLocalMoveBy(this Node node, Vector3 by, float duration) =>
        TweensOf(node).Blendable(() => node.LocalPosition, v => node.LocalPosition = v, by, duration, node);

    public static Tweener<float> MoveXTo(this Node node, float x, float duration) =>
        TweensOf(node).To(() => node.WorldPosition.X, v => node.WorldPosition = node.WorldPosition with { X = v }, x, duration, node);

    public static Tweener<float> MoveYTo(this Node node, float y, float duration) =>
        TweensOf(node).To(() => node.WorldPosition.Y, v => node.WorldPosition = node.WorldPosition with { Y = v }, y, duration, node);

    public static Tweener<float> LocalMoveXTo(this Node node, float x, float duration) =>
        TweensOf(node).To(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration, node);

    public static Tweener<float> LocalMoveYTo(this Node node, float y, float duration) =>
        TweensOf(node).To(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration, node);

    /// <summary>Moves through <paramref name="waypoints"/> (world space) on a Catmull-Rom curve at constant speed,
    /// starting where the node is when the tween starts; <paramref name="resolution"/> samples per segment.</summary>
    public static Tweener<Vector3> MovePath(this Node node, IReadOnlyList<Vector3> waypoints, float duration, int resolution = 10) =>
        TweensOf(node).Path(() => node.WorldPosition, v => node.WorldPosition = v, waypoints, duration, resolution, node);

    public static Tweener<Vector3> LocalMovePath(this Node node, IReadOnlyList<Vector3> waypoints, float duration, int resolution = 10) =>
        TweensOf(node).Path(() => node.LocalPosition, v => node.LocalPosition = v, waypoints, duration, resolution, node);

    // ---- scales ------------------------------------------------------------------------------------

    public static Tweener<Vector3> ScaleTo(this Node node, Vector3 to, float duration) =>
        TweensOf(node).To(() => node.LocalScale, v => node.LocalScale = v, to, duration, node);

    public static Tweener<Vector3> ScaleTo(this Node node, float to, float duration) => node.ScaleTo(new Vector3(to), duration);

    /// <summary>Adds <paramref name="by"/> to the local scale (a pulse of +0.2 then −0.2 returns to the start).</summary>
    public static Tweener<Vector3> ScaleBy(this Node node, Vector3 by, float duration) => node.ScaleTo(by, duration).SetRelative();

    public static Tweener<Vector3> ScaleBy(this Node node, float by, float duration) => node.ScaleBy(new Vector3(by), duration);

    // ---- rotations ---------------------------------------------------------------------------------

    /// <summary>Turns to the world angle <paramref name="degrees"/>: the short way, or exactly (−1440: four turns) with
    /// <see cref="RotateMode.FastBeyond360"/>.</summary>
    public static Tweener<float> RotateTo(this Node node, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweensOf(node).Angle(() => node.WorldRotation, v => node.WorldRotation = v, degrees, duration, mode, node);

    public static Tweener<float> LocalRotateTo(this Node node, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweensOf(node).Angle(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration, mode, node);

    /// <summary>Turns by <paramref name="degrees"/> (any amount, beyond 360 too) from the angle at the start.</summary>
    public static Tweener<float> RotateBy(this Node node, float degrees, float duration) =>
        TweensOf(node).Angle(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration, RotateMode.FastBeyond360, node).SetRelative();

    // ---- punches -----------------------------------------------------------------------------------

    /// <summary>Knocks the local position towards <paramref name="punch"/> and lets it swing back to rest:
    /// <paramref name="vibrato"/> swings in all, the far-side ones scaled by <paramref name="elasticity"/> (0 to 1).</summary>
    public static Tweener<Vector3> PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweensOf(node).Punch(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity, node);

    public static Tweener<Vector3> PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        TweensOf(node).Punch(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity, node);

    public static Tweener<float> PunchRotation(this Node node, float degrees, float duration, int vibrato = 10, float elasticity = 1) =>
        TweensOf(node).Punch(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration, vibrato, elasticity, node);

    // ---- control -----------------------------------------------------------------------------------

    /// <summary>Kills the node's own tweens and the sequences holding them (not those of its components).</summary>
    public static int KillTweens(this Node node, bool complete = false) => TweensOf(node).KillTarget(node, complete);
}
