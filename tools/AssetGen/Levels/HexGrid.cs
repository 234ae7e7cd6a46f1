namespace AssetGen.Levels;

// The staggered field: even rows hold columns 0..7, odd rows columns 1..7 and sit
// half a cell to the left, so both parities are symmetric about x = 4.
internal static class HexGrid
{
    public const int Columns = 8;
    public const int FieldRows = 12;
    public const double Axis = 4.0;

    static readonly (int Dr, int Dc)[] EvenNeighbours = [(-1, 0), (-1, 1), (0, 1), (1, 1), (1, 0), (0, -1)];
    static readonly (int Dr, int Dc)[] OddNeighbours = [(-1, -1), (-1, 0), (0, 1), (1, 0), (1, -1), (0, -1)];

    public static bool Exists(int row, int col) =>
        row >= 0 && row < FieldRows && col <= Columns - 1 && col >= (row & 1);

    public static double CentreX(int row, int col) => col + ((row & 1) == 0 ? 0.5 : 0.0);

    // Distance from the vertical axis in cells: 0.5..3.5 on even rows, 0..3 on odd rows.
    public static double AxisOffset(int row, int col) => Math.Abs(CentreX(row, col) - Axis);

    public static int MirrorColumn(int row, int col) => (row & 1) == 0 ? 7 - col : 8 - col;

    public static IEnumerable<(int Row, int Col)> Neighbours(int row, int col)
    {
        foreach (var (dr, dc) in (row & 1) == 0 ? EvenNeighbours : OddNeighbours)
            if (Exists(row + dr, col + dc)) yield return (row + dr, col + dc);
    }

    public static IEnumerable<(int Row, int Col)> Cells(int rows)
    {
        for (var r = 0; r < rows; r++)
            for (var c = r & 1; c < Columns; c++)
                yield return (r, c);
    }
}
