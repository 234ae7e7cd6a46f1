using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>
/// Turns a level's tile map into its layout: columns of <see cref="FIELD_ROWS"/> egg types, [col][row], row 0
/// at the top. Map row r is field row r; the map's last row is never read. A layout the play screen could not
/// use is made usable and logged: a narrow map is widened with empty columns, tiles below the field's last row
/// and tiles with unknown names are left out, and an unreadable map is replaced by the first layout.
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
        var layout = EmptyColumns(Math.Max(map.Width, FIELD_COLUMNS));
        var unknown = 0;
        string? firstUnknown = null;
        var belowField = 0;
        for (var row = 0; row < map.Height - 1; row++)
        {
            for (var col = 0; col < map.Width; col++)
            {
                var gid = layer.GetGid(col, row);
                if (gid == 0) continue;
                if (row >= FIELD_ROWS)
                {
                    belowField++;
                    continue;
                }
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
        ReportProblems(level, map, unknown, firstUnknown, belowField);
        return layout;
    }

    static void ReportProblems(int level, TmxMap map, int unknown, string? firstUnknown, int belowField)
    {
        var path = AssetPath(level);
        if (map.Width < FIELD_COLUMNS)
            ProgressLog.Warning($"layout {path} is {map.Width} tiles wide, narrower than the field's {FIELD_COLUMNS}; the missing columns are empty");
        if (belowField > 0)
            ProgressLog.Warning($"layout {path} is {map.Height} tiles high; its {belowField} tile(s) below field row {FIELD_ROWS - 1} are left out");
        if (unknown > 0)
            ProgressLog.Warning($"layout {path} has {unknown} tile(s) with no egg type (first: \"{firstUnknown}\"); those cells are empty");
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
