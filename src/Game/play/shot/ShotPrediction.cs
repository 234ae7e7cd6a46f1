using System.Numerics;
using Orbo.Common;
using Orbo.Manager;

namespace Orbo.Scene;

/// <summary>
/// Where a shot at an angle goes, flown ahead of time with the shot's own <see cref="ShotFlight"/> and the field's
/// own rules: the path (the start, each rebound, the point of contact) and the cell the egg will settle in.
/// Buffers are kept from one prediction to the next: predicting every frame allocates nothing.
/// </summary>
public sealed class ShotPrediction
{
    /// <summary>More steps than any flight takes from the launcher to the top row.</summary>
    const int MAX_STEPS = 20000;
    static readonly Pos NoCell = new(-1, -1);

    readonly List<Vector2> _path = new(8);

    /// <summary>The start, each rebound point, then the point where the egg touches the field.</summary>
    public IReadOnlyList<Vector2> Path => _path;
    /// <summary>The cell the egg settles in; a row of −1 when it finds no room (the egg is lost) or never lands.</summary>
    public Pos Cell { get; private set; } = NoCell;
    public bool Lands => Cell.row >= 0;
    public int Rebounds => Math.Max(0, _path.Count - 2);
    /// <summary>The angle and start of the last prediction.</summary>
    public float Angle { get; private set; }
    public Vector3 Start { get; private set; }

    public void Predict(IEggMatrixManager field, Rect walls, Vector3 start, float angle)
    {
        _path.Clear();
        Cell = NoCell;
        Angle = angle;
        Start = start;
        var flight = new ShotFlight(start, angle);
        _path.Add(Flat(flight.Position));
        // Cells are placed from the top row: without an egg there (a field about to clear) there is nothing to aim at.
        if (!TopRowHolds(field)) return;
        for (var i = 0; i < MAX_STEPS; i++)
        {
            var before = flight.Position;
            var contact = flight.Step(field, walls, out var rebound);
            // The egg turns where it was when the wall test caught it.
            if (rebound) _path.Add(Flat(before));
            if (contact.col == -1) continue;
            _path.Add(Flat(flight.Position));
            var cell = field.PlaceEggAt(flight.Position, contact, quiet: true);
            if (cell.col != ConfigKey.INT16_MAX) Cell = cell;
            return;
        }
        _path.Add(Flat(flight.Position));
    }

    static bool TopRowHolds(IEggMatrixManager field)
    {
        foreach (var column in field.GetEggSprMatrix())
            if (column.Count > 0 && column[0] != null) return true;
        return false;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
