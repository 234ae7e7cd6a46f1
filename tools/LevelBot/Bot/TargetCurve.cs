namespace Orbo.LevelBot;

/// <summary>
/// The casual bot's pass rate each level should have. Levels 1 to 20 teach (0.98). After them the levels come in
/// waves of ten, 10k to 10k + 9: a breather opens each wave (the catalogue's breathers are the levels 10, 20, 30,
/// ...) and a hard level ends it, around a base that falls from 0.90 at level 20 to 0.40 at level 1000 and then
/// swells between 0.32 and 0.48 over 200 levels, so that no stretch of levels is flat. The offsets within a wave sum
/// to 0: a wave's mean target is the base at its middle.
/// </summary>
public static class TargetCurve
{
    public const int TEACH_LEVELS = 20;
    public const int WAVE = 10;
    public const double TEACH_RATE = 0.98;
    /// <summary>The rate the teach levels must reach, each of them.</summary>
    public const double TEACH_FLOOR = 0.95;
    /// <summary>Points a wave's mean rate may lie from its mean target.</summary>
    public const double WAVE_TOLERANCE = 0.10;
    /// <summary>Points a 100-level block's mean rate may lie from its mean target.</summary>
    public const double BLOCK_TOLERANCE = 0.04;
    /// <summary>The least gap between a block's breathers and its hard levels.</summary>
    public const double BLOCK_SWING = 0.15;
    /// <summary>The fewest shots a level after the teach levels may take (the median of its runs).</summary>
    public const int MIN_MEDIAN_SHOTS = 8;

    const double START = 0.90, FALL = 0.50, FALL_SHAPE = 0.8, FALL_END = 1000;
    const double BAND = 0.40, SWELL = 0.08, SWELL_PERIOD = 200;
    const double WAVE_DEPTH = 0.15, LOWEST = 0.10, HIGHEST = 0.98;

    /// <summary>Offsets by place in the wave, from the breather (0) to the hard level (9).</summary>
    static readonly double[] WaveShape = [1.00, 0.50, 0.35, 0.20, 0.05, -0.10, -0.25, -0.40, -0.55, -0.80];

    /// <summary>The target pass rate of level <paramref name="level"/> (1-based).</summary>
    public static double Rate(int level)
    {
        if (level <= TEACH_LEVELS) return TEACH_RATE;
        return Math.Clamp(Base(level) + WAVE_DEPTH * WaveShape[level % WAVE], LOWEST, HIGHEST);
    }

    /// <summary>The level's base, before its place in the wave.</summary>
    public static double Base(int level)
    {
        if (level <= FALL_END) return START - FALL * Math.Pow(Math.Max(0, level - TEACH_LEVELS) / (FALL_END - TEACH_LEVELS), FALL_SHAPE);
        return BAND + SWELL * Math.Sin(2 * Math.PI * (level - FALL_END) / SWELL_PERIOD);
    }

    public static bool IsBreather(int level) => level > TEACH_LEVELS && level % WAVE == 0;
    public static bool IsHard(int level) => level > TEACH_LEVELS && level % WAVE == WAVE - 1;

    /// <summary>The first level of the wave <paramref name="level"/> belongs to.</summary>
    public static int WaveStart(int level) => level - level % WAVE;
}
