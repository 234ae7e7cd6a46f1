/*
 * Turns linear progress into eased progress without keeping state: Evaluate settles both ends
 * itself, then picks a formula by curve, with Pow and OutBounce as helpers. The InOut curves
 * switch formula at 0.5, where both halves meet. Back and elastic curves leave the 0 to 1 range on
 * the way, so callers must accept such values.
 */
namespace Orbo.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a progress from 0 to 1; every curve maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack at 0.5 gives about -0.088.
    /// </summary>
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Radians per unit of t * 10, so one full swing takes 3 units, or 0.3 of the progress.
    /// </summary>
    const float ElasticPeriod = 2 * MathF.PI / 3;
    const float ElasticInOutPeriod = 2 * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The formulas alone can miss the ends: InExpo tends to 2^-10, about 0.001, as t nears 0.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1 - Pow(1 - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8 * Pow(t, 4) : 1 - Pow(-2 * t + 2, 4) / 2,
            Ease.InExpo => MathF.Pow(2, 10 * t - 10),
            Ease.OutExpo => 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
            Ease.InBack => (Back + 1) * t * t * t - Back * t * t,
            Ease.OutBack => 1 + (Back + 1) * Pow(t - 1, 3) + Back * Pow(t - 1, 2),
            Ease.InOutBack => t < 0.5f
                ? Pow(2 * t, 2) * ((BackInOut + 1) * 2 * t - BackInOut) / 2
                : (Pow(2 * t - 2, 2) * ((BackInOut + 1) * (t * 2 - 2) + BackInOut) + 2) / 2,
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2,
            Ease.InElastic => -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * ElasticPeriod) + 1,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod)) / 2
                : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticInOutPeriod) / 2 + 1,
            _ => t,
        };
    }

    static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so the first arc rises to 1 at t = 1 / d, and the later, shallower
        // arcs start and end at 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        // The assignment happens before the second t is read, so the shifted value is squared: 0.5
        // becomes about -0.0455 and gives about 0.7656.
        if (t < 2 / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5 / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
