using Orbo.Common;

namespace Orbo.Manager;

/// <summary>What settling one egg would do to the field: the eggs it bursts (or blasts) and drops, what is left,
/// the shot count and compressions after it, and the field's verdict then.</summary>
public readonly record struct ShotOutcome(int Group, int Burst, int Dropped, int EggsLeft, int LowestRow, int ShootCount, int CompressorDown, State State)
{
    /// <summary>Eggs that leave the field, the settled egg included when it goes.</summary>
    public int Removed => Burst + Dropped;
    public bool Clears => State == State.CLEAR;
    public bool Fails => State is State.FAIL or State.COMPLETELYFAIL;
    /// <summary>Rows left between the lowest egg and the fail line; 0 once it is reached.</summary>
    public int Margin => Clears ? DefaultEggMatrixManager.FAIL_ROW : Math.Max(0, DefaultEggMatrixManager.FAIL_ROW - (LowestRow + CompressorDown));
}

public sealed partial class DefaultEggMatrixManager
{
    readonly EggGrid _preview = new();

    public int TypeAt(Pos pos) => CellExists(pos.row, pos.col) ? At(pos.row, pos.col)?.EggType ?? ConfigKey.EMPTY_TYPE : ConfigKey.EMPTY_TYPE;

    /// <summary>What settling an egg of <paramref name="eggType"/> in <paramref name="cell"/> would do now, by the
    /// rules the shot itself runs, on a copy of the grid: the field is left as it is. A cell that does not exist or
    /// holds an egg changes nothing (the egg would be lost).</summary>
    public ShotOutcome Preview(Pos cell, int eggType)
    {
        var grid = _preview;
        grid.Load(_eggSprMatrix);
        if (!CellExists(cell.row, cell.col) || grid.TypeAt(cell.row, cell.col) != ConfigKey.EMPTY_TYPE)
            return Outcome(grid, 0, 0, 0, _shootCount, _compressorDown);
        grid.Set(cell.row, cell.col, eggType);
        var (shots, down) = ShotCountAfter(_shootCount, _compressorDown, _playScene.UserRollBooster);
        grid.ClearMarks();
        if (eggType == ConfigKey.DYNAMITE_TYPE)
        {
            // The blast takes the dynamite egg with it.
            var blasted = grid.Blast(cell);
            grid.ClearMarks();
            grid.MarkHeldFromTop();
            return Outcome(grid, 0, blasted, grid.RemoveMarked(includeGroup: false), shots, down);
        }
        var group = grid.MarkGroup(cell);
        if (group < 3) return Outcome(grid, group, 0, 0, shots, down);
        grid.MarkHeldFromTop();
        var removed = grid.RemoveMarked(includeGroup: true);
        return Outcome(grid, group, group, removed - group, shots, down);
    }

    static ShotOutcome Outcome(EggGrid grid, int group, int burst, int dropped, int shots, int down)
    {
        var left = grid.Count();
        var lowest = grid.MaxRow();
        // The clear rule overrides the fail rule once the field is empty.
        var state = left == 0 ? State.CLEAR : FailVerdict(lowest, down);
        return new ShotOutcome(group, burst, dropped, left, lowest, shots, down, state);
    }
}
