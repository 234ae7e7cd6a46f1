namespace Orbo.TestKit;

/// <summary>Layouts drawn as text: one string per field row, "." for no egg, digits for egg types; even rows list
/// columns 0 to 7, odd rows columns 1 to 7 (they sit half a cell to the left and have no column 0). The result is
/// the level manager's form: 8 columns of 33 rows.</summary>
public static class TextLayout
{
    public static List<List<int>> Parse(params string[] rows)
    {
        var layout = Enumerable.Range(0, 8).Select(_ => new List<int>(new int[33])).ToList();
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var first = r % 2;
            if (cells.Length != 8 - first) throw new ArgumentException($"row {r} needs {8 - first} cells: '{rows[r]}'");
            for (var i = 0; i < cells.Length; i++) layout[first + i][r] = cells[i] == "." ? 0 : int.Parse(cells[i]);
        }
        return layout;
    }
}
