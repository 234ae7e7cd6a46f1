using System.Numerics;

namespace Orbo.Engine;

/// <summary>What a timeline of a clip animates on its bone.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local rotation about z, degrees (taken as keyed: 0 to 720 turns twice).</summary>
    Rotation,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Alpha of the bone's sprite (or widget).</summary>
    Alpha,
    /// <summary>Colour of the bone's sprite (or widget), alpha included.</summary>
    Color,
    /// <summary>The bone's active flag (always stepped).</summary>
    Active,
}

/// <summary>How a key leads to the next one.</summary>
public enum Interpolation
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

/// <summary>A value at a time of a clip; vectors, angles, alphas and colours all fit in the four floats.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Interpolation Interpolation);
