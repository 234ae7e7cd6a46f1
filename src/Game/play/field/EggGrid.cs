using Orbo.Common;
using Orbo.Sprites;

namespace Orbo.Manager;

/// <summary>
/// The field's cells as egg types, and the rules that read them: the group an egg joins, the eggs held from the
/// top row, the dynamite's blast. The field loads it from its eggs before each rule; a preview runs the same rules
/// on a copy, so a "what if" never repeats them.
/// </summary>
public sealed class EggGrid
{
    public const int ROWS = DefaultEggMatrixManager.ROW_COUNT;
    public const int COLUMNS = DefineEggMatrixManager.MAX_COLUMN;
    public const byte UNMARKED = 0;
    public const byte IN_GROUP = 1;
    /// <summary>Marks of the connectivity search start here (column c of row 0 marks c + 2).</summary>
    public const byte HELD_BASE = 2;
    /// <summary>The slot of the blast table that is the dynamite's own cell.</summary>
    public const int BLAST_CENTRE = 9;

    // (row offset, column offset); the last slot is the cell itself. The order decides queue order and ties.
    public static readonly (int Row, int Col)[] EvenNeighbours = [(-1, 0), (-1, 1), (0, 1), (1, 1), (1, 0), (0, -1), (0, 0)];
    public static readonly (int Row, int Col)[] OddNeighbours = [(-1, -1), (-1, 0), (0, 1), (1, 0), (1, -1), (0, -1), (0, 0)];
    // The same 19 cells whatever the row's parity.
    public static readonly (int Row, int Col)[] BlastCells =
    [
        (-2, -1), (-2, 0), (-2, 1),
        (-1, -1), (-1, 0), (-1, 1), (-1, -2),
        (0, -2), (0, -1), (0, 0), (0, 1), (0, 2),
        (1, -2), (1, -1), (1, 0), (1, 1),
        (2, -1), (2, 0), (2, 1),
    ];

    /// <summary>[col × rows + row], 0 for no egg.</summary>
    readonly byte[] _types = new byte[COLUMNS * ROWS];
    readonly byte[] _marks = new byte[COLUMNS * ROWS];
    int[] _qRow = new int[DefineEggMatrixManager.QUEUE_SIZE];
    int[] _qCol = new int[DefineEggMatrixManager.QUEUE_SIZE];

    /// <summary>True when (row, col) is a cell of the staggered grid: odd rows have no column 0.</summary>
    public static bool CellExists(int row, int col) => row >= 0 && row < ROWS && col < COLUMNS && col >= (row & 1);

    public int TypeAt(int row, int col) => _types[col * ROWS + row];

    public void Set(int row, int col, int type) => _types[col * ROWS + row] = (byte)type;

    public byte MarkAt(int row, int col) => _marks[col * ROWS + row];

    void SetMark(int row, int col, byte mark) => _marks[col * ROWS + row] = mark;

    /// <summary>Takes the types of the eggs in a [col][row] grid.</summary>
    public void Load(List<List<EggSprite?>> eggs)
    {
        for (var col = 0; col < COLUMNS; col++)
        {
            var column = eggs[col];
            var at = col * ROWS;
            for (var row = 0; row < ROWS; row++) _types[at + row] = (byte)(column[row]?.EggType ?? ConfigKey.EMPTY_TYPE);
        }
    }

    public void CopyFrom(EggGrid other) => other._types.CopyTo(_types, 0);

    /// <summary>Zeroes the search queues (a new level).</summary>
    public void ClearQueues()
    {
        Array.Clear(_qRow);
        Array.Clear(_qCol);
    }

    public void ClearMarks() => Array.Clear(_marks);

    /// <summary>The largest row that holds an egg; 0 when the grid is empty.</summary>
    public int MaxRow()
    {
        var best = 0;
        for (var col = 0; col < COLUMNS; col++)
        {
            var at = col * ROWS;
            for (var row = ROWS - 1; row > best; row--)
                if (_types[at + row] != ConfigKey.EMPTY_TYPE)
                {
                    best = row;
                    break;
                }
        }
        return best;
    }

    public int Count()
    {
        var count = 0;
        foreach (var type in _types)
            if (type != ConfigKey.EMPTY_TYPE) count++;
        return count;
    }

    /// <summary>Marks the eggs of pos's colour joined to it; returns the group's size, pos included.</summary>
    public int MarkGroup(Pos pos) => Search(pos, IN_GROUP, TypeAt(pos.row, pos.col));

    /// <summary>Marks every egg held from row 0 through eggs outside the group.</summary>
    public void MarkHeldFromTop()
    {
        for (var col = 0; col < COLUMNS; col++)
            if (TypeAt(0, col) != ConfigKey.EMPTY_TYPE && MarkAt(0, col) == UNMARKED)
                Search(new Pos(0, col), (byte)(col + HELD_BASE), anyType: -1);
    }

    /// <summary>Breadth-first search from <paramref name="start"/> over unmarked eggs of <paramref name="anyType"/>
    /// (any egg when negative), marking them. The start is queued again through its own slot, so the result is
    /// the number of distinct eggs marked.</summary>
    int Search(Pos start, byte mark, int anyType)
    {
        int front = 0, back = 0;
        _qRow[0] = start.row;
        _qCol[0] = start.col;
        while (front <= back)
        {
            int row = _qRow[front], col = _qCol[front];
            var around = (row & 1) == 0 ? EvenNeighbours : OddNeighbours;
            for (var slot = 0; slot < around.Length; slot++)
            {
                int r = row + around[slot].Row, c = col + around[slot].Col;
                if (!CellExists(r, c) || MarkAt(r, c) != UNMARKED) continue;
                var type = TypeAt(r, c);
                if (type == ConfigKey.EMPTY_TYPE || (anyType >= 0 && type != anyType)) continue;
                back++;
                EnsureQueue(back);
                _qRow[back] = r;
                _qCol[back] = c;
                SetMark(r, c, mark);
            }
            front++;
        }
        return back;
    }

    /// <summary>The field never holds more than 98 eggs above the fail line, but a layout could: grow rather than fail.</summary>
    void EnsureQueue(int index)
    {
        if (index < _qRow.Length) return;
        Array.Resize(ref _qRow, _qRow.Length * 2);
        Array.Resize(ref _qCol, _qCol.Length * 2);
    }

    /// <summary>Called for each egg a rule takes out: its cell, and whether it leaves through the burst group
    /// (or, for the blast, whether it is the dynamite's own cell).</summary>
    public delegate void Removed(int row, int col, bool group);

    /// <summary>Empties the 19 cells around <paramref name="pos"/> that hold an egg; returns how many.</summary>
    public int Blast(Pos pos, Removed? removed = null)
    {
        var count = 0;
        for (var slot = 0; slot < BlastCells.Length; slot++)
        {
            int row = pos.row + BlastCells[slot].Row, col = pos.col + BlastCells[slot].Col;
            if (!CellExists(row, col) || TypeAt(row, col) == ConfigKey.EMPTY_TYPE) continue;
            count++;
            removed?.Invoke(row, col, slot == BLAST_CENTRE);
            Set(row, col, ConfigKey.EMPTY_TYPE);
        }
        return count;
    }

    /// <summary>Empties every egg not held from the top (mark 0) and, with <paramref name="includeGroup"/>, the
    /// burst group (mark 1), in row order; returns how many.</summary>
    public int RemoveMarked(bool includeGroup, Removed? removed = null)
    {
        var count = 0;
        for (var row = 0; row < ROWS; row++)
            for (var col = row & 1; col < COLUMNS; col++)
            {
                if (TypeAt(row, col) == ConfigKey.EMPTY_TYPE) continue;
                var mark = MarkAt(row, col);
                var inGroup = mark == IN_GROUP && includeGroup;
                if (!inGroup && mark != UNMARKED) continue;
                count++;
                removed?.Invoke(row, col, inGroup);
                Set(row, col, ConfigKey.EMPTY_TYPE);
            }
        return count;
    }
}
