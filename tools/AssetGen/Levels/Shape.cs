namespace AssetGen.Levels;

// A cell as a shape sees it: its row, its distance from the axis (A), the rows the
// layout may use and a per-layout variant in [0, 1). Shapes depend on A only, never
// on the side, so every shape is mirror-symmetric by construction.
internal readonly record struct ShapeCell(int Row, double A, int Rows, double Variant)
{
    public double Mid => (Rows - 1) / 2.0;
    public int Last => Rows - 1;
}

internal sealed record Shape(string Name, int MinRows, Func<ShapeCell, bool> Contains);
