namespace AssetGen.Levels;

// Paints the eggs of a mask with colours from a palette. Every scheme gives a cell
// and its mirror the same colour, so symmetry survives colouring.
internal abstract class ColourScheme(string name)
{
    public string Name { get; } = name;

    public abstract int[,] Paint(bool[,] mask, int[] palette, ref SeededRandom random);
}

// The colour is a function of (row, distance from the axis, a per-layout salt).
internal sealed class PatternScheme(string name, Func<int, double, ulong, int> pick) : ColourScheme(name)
{
    public override int[,] Paint(bool[,] mask, int[] palette, ref SeededRandom random)
    {
        var salt = random.NextULong();
        var cells = new int[HexGrid.FieldRows, HexGrid.Columns];
        foreach (var (r, c) in HexGrid.Cells(HexGrid.FieldRows))
            if (mask[r, c])
                cells[r, c] = palette[pick(r, HexGrid.AxisOffset(r, c), salt) % palette.Length];
        return cells;
    }
}

// Random colours that often repeat a neighbour's, painted on the left half and
// mirrored: the classic loose field of small same-coloured clusters.
internal sealed class ScatterScheme() : ColourScheme("scatter")
{
    public override int[,] Paint(bool[,] mask, int[] palette, ref SeededRandom random)
    {
        var cells = new int[HexGrid.FieldRows, HexGrid.Columns];
        foreach (var (r, c) in HexGrid.Cells(HexGrid.FieldRows))
        {
            if (!mask[r, c] || HexGrid.CentreX(r, c) > HexGrid.Axis) continue;
            var painted = HexGrid.Neighbours(r, c).Where(n => cells[n.Row, n.Col] != 0).ToList();
            if (painted.Count > 0 && random.Chance(0.55))
            {
                var (nr, nc) = painted[random.Next(painted.Count)];
                cells[r, c] = cells[nr, nc];
            }
            else cells[r, c] = palette[random.Next(palette.Length)];
        }
        foreach (var (r, c) in HexGrid.Cells(HexGrid.FieldRows))
            if (mask[r, c] && HexGrid.CentreX(r, c) > HexGrid.Axis)
                cells[r, c] = cells[r, HexGrid.MirrorColumn(r, c)];
        return cells;
    }
}
