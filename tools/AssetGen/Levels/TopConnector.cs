namespace AssetGen.Levels;

// Makes every egg hang from the top row: a part of a shape that floats (the gem in a
// frame, the dot in a target) gets a chain of eggs up to the top, mirrored so the
// layout stays symmetric. Nothing floats when a level loads.
internal static class TopConnector
{
    public static void Connect(bool[,] mask)
    {
        while (FirstFloating(mask) is var (row, col))
        {
            var startX = HexGrid.CentreX(row, col);
            while (row > 0)
            {
                (row, col) = StepUp(row, col, startX);
                if (IsHeld(mask, row, col)) break;
                mask[row, col] = true;
                mask[row, HexGrid.MirrorColumn(row, col)] = true;
            }
        }
    }

    public static bool[,] Held(bool[,] mask)
    {
        var held = new bool[HexGrid.FieldRows, HexGrid.Columns];
        var queue = new Queue<(int Row, int Col)>();
        for (var c = 0; c < HexGrid.Columns; c++)
            if (mask[0, c]) { held[0, c] = true; queue.Enqueue((0, c)); }
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (nr, nc) in HexGrid.Neighbours(r, c))
                if (mask[nr, nc] && !held[nr, nc]) { held[nr, nc] = true; queue.Enqueue((nr, nc)); }
        }
        return held;
    }

    static bool IsHeld(bool[,] mask, int row, int col) => mask[row, col] && Held(mask)[row, col];

    static (int Row, int Col)? FirstFloating(bool[,] mask)
    {
        var held = Held(mask);
        foreach (var (r, c) in HexGrid.Cells(HexGrid.FieldRows))
            if (mask[r, c] && !held[r, c]) return (r, c);
        return null;
    }

    // Of the two cells above, the one nearer the chain's starting x keeps it straight.
    static (int Row, int Col) StepUp(int row, int col, double startX)
    {
        var up = HexGrid.Neighbours(row, col).Where(n => n.Row == row - 1).ToList();
        return up.OrderBy(n => Math.Abs(HexGrid.CentreX(n.Row, n.Col) - startX))
                 .ThenBy(n => HexGrid.AxisOffset(n.Row, n.Col))
                 .First();
    }
}
