/*
 * Composes a level by trial: each attempt picks a shape, cuts a mask, connects it, draws a palette
 * and lets a scheme paint the cells. Compose judges the candidates by how many colours they really
 * use. The previous layout steers the shape choice and rules out repeats, so a change to one level
 * can alter those after it.
 */
namespace AssetGen.Levels;

// Builds one level: an outline that fits its row budget, hung from the top row,
// painted with a palette of its colour budget.
internal static class LayoutComposer
{
    const int MinEggs = 10;
    const int MaxAttempts = 64;
    // The first levels teach the game: colours come in big runs.
    const int EasyStart = 20;

    // Tries seeded variants until one uses its whole colour budget; failing that the
    // most colourful variant unlike the previous level wins.
    public static EggLayout Compose(int level, LevelSettings settings, EggLayout? previous)
    {
        var budget = DifficultyCurve.For(level, settings);
        EggLayout? best = null;
        var bestColours = 0;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            // A fresh generator per attempt makes each variant reproducible on its own, however
            // many draws earlier attempts used.
            var random = SeededRandom.ForLevel(settings.Seed, level, attempt);
            var candidate = Attempt(level, budget, previous, ref random, settings.Colours);
            if (candidate is null || previous is not null && candidate.SameEggsAs(previous)) continue;
            var colours = DistinctColours(candidate.Cells);
            if (colours == budget.Colours) return candidate;
            // The strict comparison keeps the earliest of equally colourful candidates.
            if (colours > bestColours) (best, bestColours) = (candidate, colours);
        }
        return best ?? throw new ArgumentException($"level {level}: the settings leave no room for a layout unlike the one before it");
    }

    /// <summary>
    /// The generator is passed by reference so each step continues the same sequence; reordering
    /// the draws changes the generated levels.
    /// </summary>
    static EggLayout? Attempt(int level, LevelBudget budget, EggLayout? previous, ref SeededRandom random, IReadOnlyList<int> colours)
    {
        var shape = PickShape(budget, previous, ref random);
        var mask = Outline(shape, budget.Rows, random.NextDouble());
        TopConnector.Connect(mask);
        // A one-row budget has only 8 cells, so the minimum drops from 10 to 8 there; otherwise no
        // such level could pass.
        if (Count(mask) < Math.Min(MinEggs, HexGrid.Cells(budget.Rows).Count())) return null;

        var palette = PickPalette(colours, budget.Colours, ref random);
        var schemes = budget.Breather || level <= EasyStart ? ColourSchemes.Easy : ColourSchemes.All;
        var scheme = schemes[random.Next(schemes.Count)];
        var cells = scheme.Paint(mask, palette, ref random);
        return new EggLayout(cells, shape.Name, scheme.Name, budget.Colours, budget.Breather);
    }

    static Shape PickShape(LevelBudget budget, EggLayout? previous, ref SeededRandom random)
    {
        var fitting = Shapes.All.Where(s => s.MinRows <= budget.Rows).ToList();
        var fresh = fitting.Where(s => s.Name != previous?.Shape).ToList();
        // A repeated shape is allowed only when nothing else fits. The pool is never empty, since
        // "block" needs just one row.
        var pool = fresh.Count > 0 ? fresh : fitting;
        return pool[random.Next(pool.Count)];
    }

    static bool[,] Outline(Shape shape, int rows, double variant)
    {
        var mask = new bool[HexGrid.FieldRows, HexGrid.Columns];
        foreach (var (r, c) in HexGrid.Cells(rows))
            mask[r, c] = shape.Contains(new ShapeCell(r, HexGrid.AxisOffset(r, c), rows, variant));
        return mask;
    }

    static int[] PickPalette(IReadOnlyList<int> colours, int count, ref SeededRandom random)
    {
        // Shuffles a copy, leaving the settings' own list in order.
        var pool = colours.ToArray();
        for (var i = pool.Length - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        // Needs count to be at most the pool size, which LevelSettings.Validate ensures.
        return pool[..count];
    }

    static int Count(bool[,] mask) => HexGrid.Cells(HexGrid.FieldRows).Count(p => mask[p.Row, p.Col]);

    static int DistinctColours(int[,] cells) =>
        HexGrid.Cells(HexGrid.FieldRows).Select(p => cells[p.Row, p.Col]).Where(v => v != 0).Distinct().Count();
}
