namespace Orbo.Common;

/// <summary>A cell of the egg grid: rows count down from 0 at the top, columns from 0 at the left.</summary>
public readonly record struct Pos(int row, int col)
{
    public override string ToString() => $"({row}, {col})";
}
