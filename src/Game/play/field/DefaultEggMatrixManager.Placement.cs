using System.Numerics;
using Orbo.Common;
using Orbo.Sprites;

namespace Orbo.Manager;

public sealed partial class DefaultEggMatrixManager
{
    /// <summary>
    /// Callers test the column for -1; AttachEggIntoMatrix returns it too when there is no room.
    /// </summary>
    static readonly Pos NoCollision = new(-1, -1);
    static readonly Pos NoCell = new(ConfigKey.INT16_MAX, ConfigKey.INT16_MAX);

    public Vector2 GetEggMatrixPos(Pos pos)
    {
        // Any egg in row 0 can serve as reference. Odd rows sit half a cell to the left: from a
        // reference in column 2, cell (1, 3) lies s - 0.5s = 0.5s to the right and one pitch down.
        for (var col = 0; col < MAX_COLUMN; col++)
        {
            var reference = At(0, col);
            if (reference == null) continue;
            var world = reference.Node.WorldPosition;
            var s = CellSize;
            return new Vector2(
                world.X + s * (pos.col - col) - s * (pos.row & 1) * 0.5f,
                world.Y - RowPitch * pos.row);
        }
        Debug("Do not find egg in row 0");
        return new Vector2(-1, -1);
    }

    public Pos FindCollisionEgg(EggSprite movingEggSpr) => FindCollisionAt(movingEggSpr.Node.WorldPosition);

    public Pos FindCollisionAt(Vector3 eggPos)
    {
        // A flight asks at every step, and most of the field's 33 rows are empty: only the rows near the egg are
        // scanned (grid eggs sit a row pitch apart below the top row), with a row to spare either side.
        var top = TopRowHeight();
        if (top is not { } topY) return FindCollisionAt(eggPos, 0, ROW_COUNT - 1);
        var reach = MathF.Sqrt(0.75f) * CellSize;
        var first = Math.Max(0, (int)MathF.Floor((topY - eggPos.Y - reach) / RowPitch));
        var last = Math.Min(ROW_COUNT - 1, (int)MathF.Ceiling((topY - eggPos.Y + reach) / RowPitch));
        var hit = ScanForCollision(eggPos, first, last);
        if (hit.row >= 0) return hit;
        // Well below the top row there is nothing to snap to (the exact test below needs the top row's world position).
        return topY - eggPos.Y > BELOW_TOP_SLACK ? NoCollision : AboveTopRow(eggPos);
    }

    /// <summary>The egg's height below the top row past which rounding cannot matter.</summary>
    const float BELOW_TOP_SLACK = 1e-3f;

    /// <summary>The same test over rows <paramref name="first"/> to <paramref name="last"/> without the shortcuts:
    /// the first egg, row by row, within reach of <paramref name="eggPos"/>; failing that, the top-row cell above it,
    /// or none.</summary>
    internal Pos FindCollisionAt(Vector3 eggPos, int first, int last)
    {
        var hit = ScanForCollision(eggPos, first, last);
        return hit.row >= 0 ? hit : AboveTopRow(eggPos);
    }

    Pos ScanForCollision(Vector3 eggPos, int first, int last)
    {
        var s = CellSize;
        var reachSquared = 0.75f * s * s;
        // Grid eggs are children of the play screen: one transform for all of them instead of a chain per egg.
        var screen = _playScene.Node;
        var toWorld = screen.LocalToWorld;
        for (var row = first; row <= last; row++)
            for (var col = row & 1; col < MAX_COLUMN; col++)
            {
                var egg = At(row, col);
                if (egg == null) continue;
                var node = egg.Node;
                var p = node.Parent == screen ? Vector3.Transform(node.LocalPosition, toWorld) : node.WorldPosition;
                float dx = p.X - eggPos.X, dy = p.Y - eggPos.Y;
                if (dx * dx + dy * dy < reachSquared) return new Pos(row, col);
            }
        return NoCollision;
    }

    Pos AboveTopRow(Vector3 eggPos)
    {
        var topLeft = GetEggMatrixPos(new Pos(0, 0));
        if (topLeft.Y >= eggPos.Y) return NoCollision;
        // Above the top row: snap to it, halves going to the even column.
        var column = (int)MathF.Round((eggPos.X - topLeft.X) / CellSize, MidpointRounding.ToEven);
        return new Pos(0, Math.Clamp(column, 0, MAX_COLUMN - 1));
    }

    /// <summary>The world height of the top row's eggs; null when it holds none.</summary>
    float? TopRowHeight()
    {
        var screen = _playScene.Node;
        for (var col = 0; col < MAX_COLUMN; col++)
        {
            var node = At(0, col)?.Node;
            if (node != null) return node.Parent == screen ? Vector3.Transform(node.LocalPosition, screen.LocalToWorld).Y : node.WorldPosition.Y;
        }
        return null;
    }

    public Pos PlaceEggOnMatrix(EggSprite movingEggSpr, Pos pos) => PlaceEggAt(movingEggSpr.Node.WorldPosition, pos);

    public Pos PlaceEggAt(Vector3 eggPos, Pos pos, bool quiet = false)
    {
        var even = (pos.row & 1) == 0;
        int[] rows = even ? dej : doj, cols = even ? dei : doi;
        var best = NoCell;
        float bestDistance = ConfigKey.INT16_MAX;
        // The slots include pos itself, so a free cell snapped to in the top row can be chosen
        // directly.
        for (var slot = 0; slot < DefineEggMatrixManager.CELLS_AROUND; slot++)
        {
            int row = pos.row + rows[slot], col = pos.col + cols[slot];
            if (!CellExists(row, col) || At(row, col) != null) continue;
            var centre = GetEggMatrixPos(new Pos(row, col));
            var distance = Vector2.Distance(centre, new Vector2(eggPos.X, eggPos.Y));
            // Strictly smaller: among equal distances the earlier slot wins.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new Pos(row, col);
            }
        }
        if (best == NoCell && !quiet) Debug("Can not find nearby cell");
        return best;
    }

    public Pos AttachEggIntoMatrix(EggSprite movingEggSpr, Pos pos)
    {
        var cell = PlaceEggOnMatrix(movingEggSpr, pos);
        // Leaves before anything changes: the egg, the grid and the shot count stay as they were.
        if (cell.col == ConfigKey.INT16_MAX) return NoCollision;
        // The centre is taken before the egg enters the grid; once stored in row 0, the egg could
        // become its own reference while still off its cell.
        var centre = GetEggMatrixPos(cell);
        movingEggSpr.Node.WorldPosition = new Vector3(centre.X, centre.Y, 0);
        movingEggSpr.VelocX = 0;
        movingEggSpr.VelocY = 0;
        _eggSprMatrix[cell.col][cell.row] = movingEggSpr;
        AddEggWithType(movingEggSpr.EggType);
        // Last, so that a push triggered by this egg finds it already in the grid.
        CountShot();
        return cell;
    }

    /// <summary>Counts the attached egg and pushes the field down at every seventh.</summary>
    void CountShot()
    {
        var (shots, down) = ShotCountAfter(_shootCount, _compressorDown, _playScene.UserRollBooster);
        _playScene.UserRollBooster = false;
        _shootCount = shots;
        if (down == _compressorDown) return;
        CompressDown();
        _compressorDown = down;
    }

    /// <summary>The shot count and the compressions after one more attached egg. After the roll-back booster lowered
    /// the compression count, the shot count is re-aligned to keep the progress within the current cycle.</summary>
    public static (int ShootCount, int CompressorDown) ShotCountAfter(int shootCount, int compressorDown, bool rolledBack)
    {
        shootCount++;
        if (rolledBack) shootCount = shootCount % ConfigKey.COMPRESSDOWN + compressorDown * ConfigKey.COMPRESSDOWN;
        if (compressorDown < shootCount / ConfigKey.COMPRESSDOWN) compressorDown = shootCount / ConfigKey.COMPRESSDOWN;
        return (shootCount, compressorDown);
    }
}
