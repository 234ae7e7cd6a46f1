using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>One reel: a column of prize cells, cell 0 on top, moved as a whole by its world height.</summary>
public sealed class Reel : Component
{
    readonly List<PrizeItem> _cells = new();

    /// <summary>The cells' height before scaling; the reel's rectangle is one cell wide and all cells high.</summary>
    public float CellHeight { get; set; } = 100;

    public IReadOnlyList<PrizeItem> Cells => _cells;

    public void AddCell(PrizeItem cell) => _cells.Add(cell);

    /// <summary>The reel's on-screen height: its rectangle's height times its world vertical scale.</summary>
    public float Height => CellHeight * _cells.Count * MathF.Abs(Node.WorldScale.Y);

    public float Y
    {
        get => Node.WorldPosition.Y;
        set
        {
            var p = Node.WorldPosition;
            Node.WorldPosition = new Vector3(p.X, value, 0);
        }
    }

    public float CellY(int index) => _cells[index].Node.WorldPosition.Y;

    /// <summary>The on-screen height of one cell.</summary>
    public float CellScreenHeight(int index) => CellHeight * MathF.Abs(_cells[index].Node.WorldScale.Y);

    /// <summary>Whether <paramref name="height"/> lies strictly inside the reel's span.</summary>
    public bool Spans(float height) => Inside(height, Y, Height);

    /// <summary>Whether <paramref name="height"/> lies strictly inside the cell's span.</summary>
    public bool CellSpans(int index, float height) => Inside(height, CellY(index), CellScreenHeight(index));

    static bool Inside(float height, float centre, float size) => height > centre - size / 2 && height < centre + size / 2;
}
