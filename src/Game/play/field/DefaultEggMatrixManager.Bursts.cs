using Orbo.Common;
using Orbo.Sprites;
using static Orbo.Utils.Utils;

namespace Orbo.Manager;

public sealed partial class DefaultEggMatrixManager
{
    const byte UNMARKED = 0;
    const byte IN_GROUP = 1;
    /// <summary>Marks of the connectivity search start here (column c of row 0 marks c + 2).</summary>
    const byte HELD_BASE = 2;
    const int BLAST_CENTRE = 9;

    /// <summary>The searches' marks, [col × rows + row]; reused and cleared by every search.</summary>
    readonly byte[] _marks = new byte[MAX_COLUMN * ROW_COUNT];

    byte Mark(int row, int col) => _marks[col * ROW_COUNT + row];
    void SetMark(int row, int col, byte mark) => _marks[col * ROW_COUNT + row] = mark;

    public bool SpreadFallDownEggs(Pos pos)
    {
        Array.Clear(_marks);
        var groupSize = MarkGroup(pos);
        if (groupSize < 3) return false;
        MarkHeldFromTop();
        RemoveMarked(includeGroup: true);
        ScoreEggsInTheAir();
        return true;
    }

    public bool SpreadFallDownEggsByDynamite(Pos pos)
    {
        Blast(pos);
        Array.Clear(_marks);
        MarkHeldFromTop();
        RemoveMarked(includeGroup: false);
        ScoreEggsInTheAir();
        return true;
    }

    /// <summary>A burst scores every egg in the air, so eggs of earlier shots still falling count again: bursting
    /// quickly pays.</summary>
    void ScoreEggsInTheAir() => _totalScore += TotalScoreGame(_jumpDownEggs.Count + _fallDownEggs.Count);

    /// <summary>Empties the 19 cells around <paramref name="pos"/>: the dynamite egg itself goes at once, the others fall.</summary>
    void Blast(Pos pos)
    {
        var even = (pos.row & 1) == 0;
        int[] rows = even ? dejDes : dojDes, cols = even ? deiDes : doiDes;
        for (var slot = 0; slot < rows.Length; slot++)
        {
            int row = pos.row + rows[slot], col = pos.col + cols[slot];
            if (!CellExists(row, col) || At(row, col) is not { } egg) continue;
            RemoveEggWithType(egg.EggType);
            _eggSprMatrix[col][row] = null;
            if (slot == BLAST_CENTRE) egg.Node.Destroy();
            else _fallDownEggs.Add(egg);
        }
    }

    /// <summary>Breadth-first search of the eggs of pos's colour joined to it; returns the group's size, pos included.</summary>
    int MarkGroup(Pos pos)
    {
        var type = At(pos.row, pos.col)?.EggType ?? ConfigKey.EMPTY_TYPE;
        return Search(pos, IN_GROUP, type);
    }

    /// <summary>Marks every egg held from row 0 through eggs outside the group.</summary>
    void MarkHeldFromTop()
    {
        for (var col = 0; col < MAX_COLUMN; col++)
            if (At(0, col) != null && Mark(0, col) == UNMARKED)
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
            var even = (row & 1) == 0;
            int[] rows = even ? dej : doj, cols = even ? dei : doi;
            for (var slot = 0; slot < DefineEggMatrixManager.CELLS_AROUND; slot++)
            {
                int r = row + rows[slot], c = col + cols[slot];
                if (!CellExists(r, c) || Mark(r, c) != UNMARKED || At(r, c) is not { } egg) continue;
                if (anyType >= 0 && egg.EggType != anyType) continue;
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

    /// <summary>Takes out every egg not held from the top (mark 0, falling) and, with <paramref name="includeGroup"/>,
    /// the burst group (mark 1, jumping).</summary>
    void RemoveMarked(bool includeGroup)
    {
        for (var row = 0; row < ROW_COUNT; row++)
            for (var col = row & 1; col < MAX_COLUMN; col++)
            {
                if (At(row, col) is not { } egg) continue;
                var mark = Mark(row, col);
                if (mark == IN_GROUP && includeGroup) _jumpDownEggs.Add(egg);
                else if (mark == UNMARKED) _fallDownEggs.Add(egg);
                else continue;
                RemoveEggWithType(egg.EggType);
                _eggSprMatrix[col][row] = null;
            }
    }
}
