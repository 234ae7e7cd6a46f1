namespace AssetGen.Levels;

// One level's eggs, [row, col], 0 for an empty cell, 1..8 for the egg colours.
public sealed class EggLayout(int[,] cells, string shape, string scheme, int colourBudget, bool breather)
{
    public int[,] Cells { get; } = cells;
    public string Shape { get; } = shape;
    public string Scheme { get; } = scheme;
    public int ColourBudget { get; } = colourBudget;
    public bool Breather { get; } = breather;

    public int this[int row, int col] => Cells[row, col];

    public int RowsUsed
    {
        get
        {
            for (var r = HexGrid.FieldRows - 1; r >= 0; r--)
                for (var c = 0; c < HexGrid.Columns; c++)
                    if (Cells[r, c] != 0) return r + 1;
            return 0;
        }
    }

    // The layout as the game reads it from its map: [col][row], the field's 33 rows, row 0 at the top.
    public List<List<int>> Columns()
    {
        var columns = new List<List<int>>(HexGrid.Columns);
        for (var c = 0; c < HexGrid.Columns; c++)
        {
            var column = new List<int>(new int[GameRows]);
            for (var r = 0; r < HexGrid.FieldRows; r++) column[r] = Cells[r, c];
            columns.Add(column);
        }
        return columns;
    }

    const int GameRows = 33;

    public bool SameEggsAs(EggLayout other)
    {
        for (var r = 0; r < HexGrid.FieldRows; r++)
            for (var c = 0; c < HexGrid.Columns; c++)
                if (Cells[r, c] != other.Cells[r, c]) return false;
        return true;
    }
}
