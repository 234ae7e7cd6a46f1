using System.Numerics;
using Orbo.Common;
using Orbo.Manager;
using static Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// The path of a fired egg: the one the shot flies and the aim guide draws. The egg flies in steps of one fixed
/// length whatever the frame time (the distance a frame leaves over waits for the next), so the cells it is
/// tested against, and so the cell it lands in, depend only on where it started, its angle and the field.
/// </summary>
public struct ShotFlight
{
    /// <summary>The longest flight step between two collision tests, in world units.</summary>
    public const float MAX_FLIGHT_STEP = 8f;

    public Vector3 Position;
    public float VelocityX;
    public float VelocityY;
    float _unflown;

    /// <summary>Speed of a fired egg, world units per second.</summary>
    public static float Speed => ConvertTranFormSquare(DefineEggSprite.BALL_SPEED);

    /// <summary>A quarter cell: short enough that no egg can be passed through between two tests, even on a long frame.</summary>
    public static float StepLength => MathF.Min(MAX_FLIGHT_STEP, ConvertTranFormSquare(56) * 0.25f);

    /// <summary>The time one step takes.</summary>
    public static float StepTime => StepLength / Speed;

    /// <summary>A flight from <paramref name="start"/> (z dropped) towards the aim angle θ: π/2 straight up, small θ to the left.</summary>
    public ShotFlight(Vector3 start, float angle)
    {
        Position = start with { Z = 0 };
        (VelocityX, VelocityY) = Direction(angle);
        _unflown = 0;
    }

    /// <summary>The velocity of an egg aimed at θ: (−V cos θ, V sin θ).</summary>
    public static (float X, float Y) Direction(float angle)
    {
        var speed = Speed;
        return (-speed * MathF.Cos(angle), speed * MathF.Sin(angle));
    }

    /// <summary>Adds the distance of a frame of <paramref name="seconds"/>; <see cref="TakeStep"/> then flies it.</summary>
    public void Fly(float seconds) => _unflown += Speed * seconds;

    /// <summary>True while a whole step of the distance flown is left; takes it from the distance.</summary>
    public bool TakeStep()
    {
        var length = StepLength;
        if (_unflown < length) return false;
        _unflown -= length;
        return true;
    }

    /// <summary>One step through the field: the wall rule, then the contact test. A column of −1 means no contact.</summary>
    public Pos Step(IEggMatrixManager field, Rect walls, out bool rebound)
    {
        rebound = Move(ref Position, ref VelocityX, VelocityY, walls, StepTime);
        return field.FindCollisionAt(Position);
    }

    /// <summary>One flight step of <paramref name="dt"/> seconds; true when the egg rebounded from a side wall.
    /// The wall test comes before the move, so the egg may pass a wall by one step and is brought back on the next.</summary>
    public static bool Move(ref Vector3 p, ref float vX, float vY, Rect walls, float dt)
    {
        var r = ConvertTranFormSquare(56) / 2;
        var left = walls.xMin + r;
        var right = walls.xMax - r;
        bool rebound;
        if (p.X < left || p.X > right)
        {
            vX = -vX;
            p.X = Math.Clamp(p.X + vX * dt, left, right);
            rebound = true;
        }
        else
        {
            p.X += vX * dt;
            rebound = false;
        }
        p.Y += vY * dt;
        return rebound;
    }
}
