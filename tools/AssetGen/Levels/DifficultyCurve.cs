namespace AssetGen.Levels;

// How many rows and colours level n gets: a power ramp (exponent 0.6) from the first values
// to the maximum over RampLevels, a saw-tooth inside every cycle of BreatherEvery
// levels, and an easy breather at the end of each cycle.
internal readonly record struct LevelBudget(int Rows, int Colours, bool Breather);

internal static class DifficultyCurve
{
    public static LevelBudget For(int level, LevelSettings s)
    {
        var t = Math.Pow(Math.Min(1.0, (level - 1) / (double)(s.RampLevels - 1)), 0.6);
        var rows = s.FirstRows + (int)Math.Floor(t * (s.MaxRows - s.FirstRows) + 0.5);
        var colours = s.FirstColours + (int)Math.Floor(t * (s.MaxColours - s.FirstColours) + 0.5);

        var position = (level - 1) % s.BreatherEvery;
        var breather = position == s.BreatherEvery - 1;
        if (breather)
        {
            rows -= 3;
            colours -= 2;
        }
        else
        {
            // The first levels of a cycle are a little lighter than its last ones.
            if (position < s.BreatherEvery * 4 / 10) rows -= 1;
            if (position < s.BreatherEvery * 3 / 10) colours -= 1;
        }
        return new LevelBudget(
            Math.Clamp(rows, Math.Min(3, s.FirstRows), s.MaxRows),
            Math.Clamp(colours, Math.Min(2, s.FirstColours), s.MaxColours),
            breather);
    }
}
