using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>
/// Turns a level's tile map into its layout: columns of <see cref="FIELD_ROWS"/> egg types, [col][row], row 0
/// at the top. Map row r is field row r; the map's last row is never read. A layout the play screen could not
/// use is made usable and logged: a narrow map is widened with empty columns, a wider or taller one is cut to the
/// field (8 columns, 33 rows), tiles with unknown names are left out, and an unreadable map is replaced by the
/// first layout.
/// </summary>
internal sealed class LevelLayoutReader
{
    public const int FIELD_ROWS = 33;
    public const int FIELD_COLUMNS = 8;
    /// <summary>The map's last row lies below the field and is never read.</summary>
    const int UNREAD_LAST_ROWS = 1;

    static readonly Dictionary<string, int> TileTypes = BuildTileTypes();

    /// <summary>Reads a map by asset path into the grid; false when it is missing or cannot be read.</summary>
    public delegate bool MapReader(string assetPath, TmxGrid grid, int skipLastRows);

    readonly MapReader _readMap;
    readonly EngineLog _log;
    // Only the field's cells of the map are kept, from level to level; the parsed map never is.
    readonly TmxGrid _grid = new(FIELD_COLUMNS, FIELD_ROWS);
    readonly TileTypeCache _types = new();

    /// <summary>Layouts read through <paramref name="readMap"/>; what had to be mended is said in <paramref name="log"/>
    /// (the terminal when none is given).</summary>
    public LevelLayoutReader(MapReader readMap, EngineLog? log = null)
    {
        _readMap = readMap;
        _log = log ?? EngineLog.Terminal;
    }

    /// <summary>Reads the maps of the game's assets.</summary>
    public static LevelLayoutReader For(GameHost host) => new(host.Assets.ReadTileGrid, host.Log);

    public static string AssetPath(int level) => $"Tmx/lv{level + 1}";

    /// <summary>The egg type a tile name stands for; 0 for any other name and for no name.</summary>
    public static int GetValueFromTileSetName(string? name) =>
        name != null && TileTypes.TryGetValue(name, out var type) ? type : 0;

    public List<List<int>> Read(int level)
    {
        if (!DefineLevelManager.IsInCatalogue(level)) level = 0;
        if (_readMap(AssetPath(level), _grid, UNREAD_LAST_ROWS)) return Layout(level, _grid);

        if (level != 0)
        {
            _log.Error($"layout {AssetPath(level)} cannot be read; layout {AssetPath(0)} is played instead");
            return Read(0);
        }
        _log.Error($"layout {AssetPath(0)} cannot be read; the level starts with an empty field");
        return EmptyColumns(FIELD_COLUMNS);
    }

    List<List<int>> Layout(int level, TmxGrid grid)
    {
        // Only the field is read: the map's own width and height never decide what is allocated or looped over.
        var layout = EmptyColumns(FIELD_COLUMNS);
        var unknown = 0;
        string? firstUnknown = null;
        for (var row = 0; row < FIELD_ROWS; row++)
        {
            for (var col = 0; col < FIELD_COLUMNS; col++)
            {
                var gid = grid.GetGid(col, row);
                if (gid == 0) continue;
                var type = _types.TypeOf(grid, gid);
                if (type == 0)
                {
                    unknown++;
                    firstUnknown ??= TileName(grid, gid) ?? $"gid {gid}";
                }
                layout[col][row] = type;
            }
        }
        ReportProblems(level, grid, unknown, firstUnknown);
        return layout;
    }

    static string? TileName(TmxGrid grid, int gid) => grid.GetTileset(gid) is { } tileset ? tileset.TileName(gid - tileset.FirstGid) : null;

    /// <summary>The egg types of the last tileset's tiles, worked out once each: maps share one tileset, and
    /// naming a tile builds a string.</summary>
    sealed class TileTypeCache
    {
        readonly int[] _types = new int[64];
        TmxTileset? _of;

        public int TypeOf(TmxGrid grid, int gid)
        {
            if (grid.GetTileset(gid) is not { } tileset) return 0;
            var local = gid - tileset.FirstGid;
            if (local >= _types.Length) return GetValueFromTileSetName(tileset.TileName(local));
            if (!ReferenceEquals(tileset, _of))
            {
                Array.Fill(_types, -1);
                _of = tileset;
            }
            if (_types[local] < 0) _types[local] = GetValueFromTileSetName(tileset.TileName(local));
            return _types[local];
        }
    }

    void ReportProblems(int level, TmxGrid grid, int unknown, string? firstUnknown)
    {
        var path = AssetPath(level);
        if (grid.MapWidth < FIELD_COLUMNS)
            _log.Warning($"layout {path} is {grid.MapWidth} tiles wide, narrower than the field's {FIELD_COLUMNS}; the missing columns are empty");
        if (grid.TilesRight > 0)
            _log.Warning($"layout {path} is {grid.MapWidth} tiles wide; its {grid.TilesRight} tile(s) right of field column {FIELD_COLUMNS - 1} are left out");
        if (grid.TilesBelow > 0)
            _log.Warning($"layout {path} is {grid.MapHeight} tiles high; its {grid.TilesBelow} tile(s) below field row {FIELD_ROWS - 1} are left out");
        if (unknown > 0)
            _log.Warning($"layout {path} has {unknown} tile(s) with no egg type (first: \"{firstUnknown}\"); those cells are empty");
    }

    static List<List<int>> EmptyColumns(int width)
    {
        var columns = new List<List<int>>(width);
        for (var c = 0; c < width; c++)
        {
            var column = new List<int>(FIELD_ROWS);
            System.Runtime.InteropServices.CollectionsMarshal.SetCount(column, FIELD_ROWS);
            columns.Add(column);
        }
        return columns;
    }

    static Dictionary<string, int> BuildTileTypes()
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var n = 1; n <= 8; n++)
        {
            // Maps that name the tileset after its image, and maps with the external tileset.
            table[$"Tile_tileset.png_{n}"] = n;
            table[$"Tile_tileset_{n}"] = n;
        }
        return table;
    }
}
