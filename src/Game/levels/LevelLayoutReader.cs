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

    static readonly Dictionary<string, int> TileTypes = BuildTileTypes();

    readonly Func<string, TmxMap?> _loadMap;

    public LevelLayoutReader(Func<string, TmxMap?> loadMap) => _loadMap = loadMap;

    /// <summary>Reads the maps of the running host's assets.</summary>
    public static LevelLayoutReader ForRunningHost() =>
        new(path => (GameHost.Current ?? throw new InvalidOperationException("level layouts are read through a running game host"))
            .Assets.LoadTileMap(path));

    public static string AssetPath(int level) => $"Tmx/lv{level + 1}";

    /// <summary>The egg type a tile name stands for; 0 for any other name and for no name.</summary>
    public static int GetValueFromTileSetName(string? name) =>
        name != null && TileTypes.TryGetValue(name, out var type) ? type : 0;

    public List<List<int>> Read(int level)
    {
        if (!DefineLevelManager.IsInCatalogue(level)) level = 0;
        var map = _loadMap(AssetPath(level));
        if (map != null && map.Layers.Count > 0) return Layout(level, map, map.Layers[0]);

        if (level != 0)
        {
            ProgressLog.Error($"layout {AssetPath(level)} cannot be read; layout {AssetPath(0)} is played instead");
            return Read(0);
        }
        ProgressLog.Error($"layout {AssetPath(0)} cannot be read; the level starts with an empty field");
        return EmptyColumns(FIELD_COLUMNS);
    }

    static List<List<int>> Layout(int level, TmxMap map, TmxLayer layer)
    {
        // Only the field is read: the map's own width and height never decide what is allocated or looped over.
        var layout = EmptyColumns(FIELD_COLUMNS);
        var columns = Math.Min(map.Width, FIELD_COLUMNS);
        var rows = Math.Min(map.Height - 1, FIELD_ROWS);
        var unknown = 0;
        string? firstUnknown = null;
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                var gid = layer.GetGid(col, row);
                if (gid == 0) continue;
                var name = map.GetTileNameOfGid(gid);
                var type = GetValueFromTileSetName(name);
                if (type == 0)
                {
                    unknown++;
                    firstUnknown ??= name ?? $"gid {gid}";
                }
                layout[col][row] = type;
            }
        }
        ReportProblems(level, map, layer, unknown, firstUnknown);
        return layout;
    }

    static void ReportProblems(int level, TmxMap map, TmxLayer layer, int unknown, string? firstUnknown)
    {
        var path = AssetPath(level);
        if (map.Width < FIELD_COLUMNS)
            ProgressLog.Warning($"layout {path} is {map.Width} tiles wide, narrower than the field's {FIELD_COLUMNS}; the missing columns are empty");
        // Tiles outside the field are counted in the layer, which holds them, not over the map's claimed size.
        var mapColumns = Math.Min(map.Width, layer.Width);
        var mapRows = Math.Min(map.Height - 1, layer.Height);
        var rightOfField = CountTiles(layer, FIELD_COLUMNS, mapColumns, 0, Math.Min(mapRows, FIELD_ROWS));
        if (rightOfField > 0)
            ProgressLog.Warning($"layout {path} is {map.Width} tiles wide; its {rightOfField} tile(s) right of field column {FIELD_COLUMNS - 1} are left out");
        var belowField = CountTiles(layer, 0, Math.Min(mapColumns, FIELD_COLUMNS), FIELD_ROWS, mapRows);
        if (belowField > 0)
            ProgressLog.Warning($"layout {path} is {map.Height} tiles high; its {belowField} tile(s) below field row {FIELD_ROWS - 1} are left out");
        if (unknown > 0)
            ProgressLog.Warning($"layout {path} has {unknown} tile(s) with no egg type (first: \"{firstUnknown}\"); those cells are empty");
    }

    static int CountTiles(TmxLayer layer, int fromColumn, int toColumn, int fromRow, int toRow)
    {
        var count = 0;
        for (var row = fromRow; row < toRow; row++)
        for (var col = fromColumn; col < toColumn; col++)
            if (layer.GetGid(col, row) != 0) count++;
        return count;
    }

    static List<List<int>> EmptyColumns(int width)
    {
        var columns = new List<List<int>>(width);
        for (var c = 0; c < width; c++) columns.Add(new List<int>(new int[FIELD_ROWS]));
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
