namespace Orbo.Engine;

/// <summary>
/// The shape of a punch: from rest out to the full punch, then <c>vibrato</c> − 1 more swings that die away
/// linearly, alternating sides, and back to rest at the end. <c>elasticity</c> (0 to 1) is how far the swings
/// on the far side of the rest go: 0 never crosses it, 1 swings back as far as forward.
/// </summary>
internal static class PunchCurve
{
    public static Func<float, float> Create(int vibrato, float elasticity)
    {
        var swings = Math.Max(1, vibrato);
        var e = Math.Clamp(elasticity, 0, 1);
        return t => At(t, swings, e);
    }

    static float At(float t, int swings, float elasticity)
    {
        if (t <= 0 || t >= 1) return 0;
        var segments = swings + 1;
        var x = t * segments;
        var k = Math.Min((int)x, segments - 1);
        var s = x - k;
        var a = Peak(k, swings, elasticity);
        var b = Peak(k + 1, swings, elasticity);
        return a + (b - a) * (0.5f - 0.5f * MathF.Cos(MathF.PI * s));
    }

    /// <summary>Point j of the curve: 0 at rest (j = 0 and j = swings + 1), peaks in between.</summary>
    static float Peak(int j, int swings, float elasticity)
    {
        if (j <= 0 || j > swings) return 0;
        var i = j - 1;
        var decay = 1f - (float)i / swings;
        return (i & 1) == 0 ? decay : -elasticity * decay;
    }
}
