namespace Orbo.Engine;

/// <summary>
/// What a <see cref="TmxReader"/> keeps of a tile map: its size, its tilesets, and the global ids of its first
/// tile layer inside a window at the top left (column x, row y from the top), flip bits cleared. Tiles of the map
/// right of or below the window are only counted. Filled anew by every read, so one grid serves a whole game.
/// </summary>
public sealed class TmxGrid : ITmxCells
{
    readonly int[] _gids;
    readonly List<TmxTileset> _tilesets = new();
    int _readColumns;
    int _readRows;

    public TmxGrid(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        Columns = columns;
        Rows = rows;
        _gids = new int[columns * rows];
    }

    /// <summary>The window's size in tiles.</summary>
    public int Columns { get; }
    public int Rows { get; }
    /// <summary>The map's size in tiles, as it claims it.</summary>
    public int MapWidth { get; private set; }
    public int MapHeight { get; private set; }
    /// <summary>The first tile layer's size in tiles.</summary>
    public int LayerWidth { get; private set; }
    public int LayerHeight { get; private set; }
    public IReadOnlyList<TmxTileset> Tilesets => _tilesets;
    /// <summary>Tiles of the map in the window's rows, right of it.</summary>
    public int TilesRight { get; private set; }
    /// <summary>Tiles of the map in the window's columns, below it.</summary>
    public int TilesBelow { get; private set; }

    /// <summary>The global id at column x, row y (0 at the top); 0 when empty or outside the window.</summary>
    public int GetGid(int x, int y) => x >= 0 && x < Columns && y >= 0 && y < Rows ? _gids[y * Columns + x] : 0;

    /// <summary>The tileset a global id belongs to: the one with the greatest first id not above it.</summary>
    public TmxTileset? GetTileset(int gid) => TmxTileset.Of(_tilesets, gid);

    internal void Clear()
    {
        Array.Clear(_gids);
        _tilesets.Clear();
        MapWidth = MapHeight = LayerWidth = LayerHeight = TilesRight = TilesBelow = 0;
    }

    internal void SetMap(int width, int height) => (MapWidth, MapHeight) = (width, height);

    internal void AddTileset(TmxTileset tileset) => _tilesets.Add(tileset);

    /// <summary>The layer about to be read; the map's last <paramref name="skipLastRows"/> rows are left out.</summary>
    internal void StartLayer(int width, int height, int skipLastRows)
    {
        (LayerWidth, LayerHeight) = (width, height);
        _readColumns = Math.Min(MapWidth, width);
        _readRows = Math.Clamp(MapHeight - skipLastRows, 0, height);
    }

    void ITmxCells.Put(int index, int gid)
    {
        if (gid == 0 || index >= LayerWidth * LayerHeight) return;
        var (row, column) = Math.DivRem(index, LayerWidth);
        if (column >= _readColumns || row >= _readRows) return;
        if (column < Columns && row < Rows) _gids[row * Columns + column] = gid;
        else if (row < Rows) TilesRight++;
        else if (column < Columns) TilesBelow++;
    }
}
