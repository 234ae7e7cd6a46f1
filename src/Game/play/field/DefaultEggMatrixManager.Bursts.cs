using Orbo.Common;
using Orbo.Sprites;
using static Orbo.Utils.Utils;

namespace Orbo.Manager;

public sealed partial class DefaultEggMatrixManager
{
    /// <summary>The rules' view of the grid, loaded from the eggs before each rule runs.</summary>
    readonly EggGrid _grid = new();
    EggGrid.Removed? _takeOut;
    EggGrid.Removed? _blastOut;

    public bool SpreadFallDownEggs(Pos pos)
    {
        _grid.Load(_eggSprMatrix);
        _grid.ClearMarks();
        var groupSize = _grid.MarkGroup(pos);
        if (groupSize < 3) return false;
        _grid.MarkHeldFromTop();
        _grid.RemoveMarked(includeGroup: true, _takeOut ??= TakeOut);
        ScoreEggsInTheAir();
        return true;
    }

    public bool SpreadFallDownEggsByDynamite(Pos pos)
    {
        _grid.Load(_eggSprMatrix);
        _grid.Blast(pos, _blastOut ??= BlastOut);
        _grid.ClearMarks();
        _grid.MarkHeldFromTop();
        _grid.RemoveMarked(includeGroup: false, _takeOut ??= TakeOut);
        ScoreEggsInTheAir();
        return true;
    }

    /// <summary>A burst scores every egg in the air, so eggs of earlier shots still falling count again: bursting
    /// quickly pays.</summary>
    void ScoreEggsInTheAir() => _totalScore += TotalScoreGame(_jumpDownEggs.Count + _fallDownEggs.Count);

    /// <summary>An egg the rules took out: the burst group jumps, the eggs cut off from the top fall.</summary>
    void TakeOut(int row, int col, bool group)
    {
        var egg = _eggSprMatrix[col][row]!;
        (group ? _jumpDownEggs : _fallDownEggs).Add(egg);
        RemoveEggWithType(egg.EggType);
        _eggSprMatrix[col][row] = null;
    }

    /// <summary>An egg in the blast: the dynamite egg itself goes at once, the others fall.</summary>
    void BlastOut(int row, int col, bool centre)
    {
        var egg = _eggSprMatrix[col][row]!;
        RemoveEggWithType(egg.EggType);
        _eggSprMatrix[col][row] = null;
        if (centre) egg.Node.Destroy();
        else _fallDownEggs.Add(egg);
    }
}
