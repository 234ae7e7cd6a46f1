namespace AssetGen.Levels;

// Builds one level: an outline that fits its row budget, hung from the top row,
// painted with a palette of its colour budget.
internal static class LayoutComposer
{
    const int MinEggs = 10;
    const int MaxAttempts = 64;

    // Candidate `candidate` of a level: tries seeded variants until one uses its whole colour
    // budget; failing that the most colourful variant wins. Its shape is none of `taken` (the
    // level's other candidates) where the budget leaves another.
    public static EggLayout? Compose(int level, int candidate, LevelBudget budget, IReadOnlyCollection<string> taken, LevelSettings settings)
    {
        EggLayout? best = null;
        var bestColours = 0;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var random = SeededRandom.ForCandidate(settings.Seed, level, candidate, attempt);
            var layout = Attempt(budget, taken, ref random, settings.Colours);
            if (layout is null) continue;
            var colours = DistinctColours(layout.Cells);
            if (colours == budget.Colours) return layout;
            if (colours > bestColours) (best, bestColours) = (layout, colours);
        }
        return best;
    }

    static EggLayout? Attempt(LevelBudget budget, IReadOnlyCollection<string> taken, ref SeededRandom random, IReadOnlyList<int> colours)
    {
        var shape = PickShape(budget, taken, ref random);
        var mask = Outline(shape, budget.Rows, random.NextDouble());
        TopConnector.Connect(mask);
        if (Count(mask) < Math.Min(MinEggs, HexGrid.Cells(budget.Rows).Count())) return null;

        var palette = PickPalette(colours, budget.Colours, ref random);
        var scheme = budget.Schemes[random.Next(budget.Schemes.Count)];
        var cells = scheme.Paint(mask, palette, ref random);
        return new EggLayout(cells, shape.Name, scheme.Name, budget.Colours, budget.Breather);
    }

    static Shape PickShape(LevelBudget budget, IReadOnlyCollection<string> taken, ref SeededRandom random)
    {
        var fitting = Shapes.All.Where(s => s.MinRows <= budget.Rows).ToList();
        var fresh = fitting.Where(s => !taken.Contains(s.Name)).ToList();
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
