using System.Numerics;

namespace Orbo.Engine;

/// <summary>One live particle, in the emitter's simulation space (world, canvas pixels, or the emitter's own).</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float EndSize;
    public float Rotation;
    public float RotationSpeed;
}
