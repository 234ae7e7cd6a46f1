using System.Numerics;
using Orbo.Manager;

namespace Orbo.Scene;

/// <summary>
/// Where the levels stand on the map, in content pixels (x across the 640-pixel screen, y up from the map's
/// bottom): three levels a row, rows 150 pixels apart, the path snaking left to right on even rows and back on odd
/// ones, turning round the ends in a half circle. The middle level of a row stands a little higher, so each row
/// reads as a gentle arch. Pure geometry: nothing here is drawn.
/// </summary>
public static class MapPath
{
    public const int PER_ROW = 3;
    public const int ROWS = DefineLevelManager.LEVEL_COUNT / PER_ROW;
    public const float ROW_HEIGHT = 150;
    public const float FIRST_ROW_Y = 150;
    public const float MIDDLE_RISE = 18;
    public const float LEFT_X = 140;
    public const float COLUMN_GAP = 180;
    /// <summary>Stepping stones between two levels of a row, and round a turn.</summary>
    public const int DOTS_BETWEEN = 3;
    public const float TURN_RADIUS = ROW_HEIGHT / 2;
    /// <summary>The share of the way, at each end, that the stones cover.</summary>
    const float CLEAR_OF_STONES = 0.23f;
    /// <summary>The map's whole height: the top row and room above it.</summary>
    public const double CONTENT_HEIGHT = FIRST_ROW_Y + (ROWS - 1) * (double)ROW_HEIGHT + ROW_HEIGHT;

    public static int RowOf(int level) => level / PER_ROW;

    /// <summary>The level's column, 0 (left) to 2: rows run left to right, then back.</summary>
    public static int ColumnOf(int level)
    {
        var along = level % PER_ROW;
        return RowOf(level) % 2 == 0 ? along : PER_ROW - 1 - along;
    }

    public static double RowY(int row) => FIRST_ROW_Y + row * (double)ROW_HEIGHT;

    /// <summary>The level's centre: x on the screen, y in content pixels.</summary>
    public static (float X, double Y) At(int level)
    {
        var column = ColumnOf(level);
        return (LEFT_X + COLUMN_GAP * column, RowY(RowOf(level)) + (column == 1 ? MIDDLE_RISE : 0));
    }

    /// <summary>Stepping stone <paramref name="k"/> (0 to <see cref="DOTS_BETWEEN"/> − 1) on the way from
    /// <paramref name="level"/> to the next one, relative to <paramref name="level"/>'s row (x on the screen, y up
    /// from the row's line).</summary>
    public static Vector2 DotAfter(int level, int k)
    {
        // Spread over the open stretch between the two stones, clear of both.
        var t = CLEAR_OF_STONES + (1 - 2 * CLEAR_OF_STONES) * (k + 1f) / (DOTS_BETWEEN + 1);
        var (x, y) = At(level);
        var rowY = RowY(RowOf(level));
        var from = new Vector2(x, (float)(y - rowY));
        if (level % PER_ROW != PER_ROW - 1)
        {
            var (nx, ny) = At(level + 1);
            return Vector2.Lerp(from, new Vector2(nx, (float)(ny - rowY)), t);
        }
        // Round the end of the row, bulging outwards, up to the same column a row higher.
        var outwards = ColumnOf(level) == PER_ROW - 1 ? 1 : -1;
        var angle = t * MathF.PI;
        return new Vector2(x + outwards * TURN_RADIUS * MathF.Sin(angle), TURN_RADIUS - TURN_RADIUS * MathF.Cos(angle));
    }
}
