using System.Numerics;

namespace Orbo.Scene;

/// <summary>Aiming: the angle from the launching egg towards a point, and the nearest angle a shot may take.</summary>
public static class Aim
{
    /// <summary>The nearest angles to the limits that a shot still takes (the limits themselves are refused).</summary>
    public static readonly float Lowest = MathF.BitIncrement(ShootingState.MIN_ANGLE);
    public static readonly float Highest = MathF.BitDecrement(ShootingState.MAX_ANGLE);

    /// <summary>θ = −atan2(from.y − point.y, from.x − point.x): π/2 straight up, small θ to the left.</summary>
    public static float Towards(Vector3 from, Vector3 point) => -MathF.Atan2(from.Y - point.Y, from.X - point.X);

    /// <summary>The angle itself when a shot may take it, otherwise the nearest one that it may: a point below the
    /// launcher on the left aims along the left limit, on the right along the right one.</summary>
    public static float Allowed(float angle)
    {
        if (float.IsNaN(angle)) return MathF.PI / 2;
        if (angle < -MathF.PI / 2 || angle >= Highest) return Highest;
        return angle <= Lowest ? Lowest : angle;
    }
}
