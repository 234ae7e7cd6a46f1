/*
 * Holds the current level index in memory and turns tile maps into columns of egg types, so the
 * play code can run without stored progress. Level indexes start at 0, while the map names start
 * at 1.
 */
using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.Desktop.DevScenes;

/// <summary>Just enough progress for the development scene: layouts read from "Tmx/lv{n}", nothing stored.</summary>
internal sealed class DevLevelManager(AssetStore assets, int level) : ILevelManager
{
    const int LEVEL_COUNT = 3000;
    const int ROWS = 33;
    const int COLUMNS = 8;

    public int BeginLevel { get; set; }
    public int CurrentLevel { get; set; } = level;
    public bool RushMe { get; set; } = true;
    public bool AutoAuthenticate { get; set; }
    public bool UseDynamiteBooster { get; set; }

    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }

    public int GetPlayLevelCount() => 0;
    public void IncreasingPlayLevelCount() { }
    public int GetCompleteInDays() => 0;
    public List<List<int>> GetCurrentLevel() => GetLevel(CurrentLevel);
    /// <summary>
    /// Wraps at the end: from index 2999 the next level is 0.
    /// </summary>
    public void GoToNextLevel() => CurrentLevel = (CurrentLevel + 1) % LEVEL_COUNT;
    public void GoToFirstLevel() => CurrentLevel = 0;
    public void GotoLevel(int level) => CurrentLevel = level;
    public int GetLevelIndex() => CurrentLevel;
    public void SetLevelIndex(int index) => CurrentLevel = index;

    /// <summary>Tile rows from the top fill field rows from 0; a tile named "..._N" is egg type N.</summary>
    public List<List<int>> GetLevel(int level)
    {
        // The setters accept an index unchecked, so one outside 0 to 2999 is read here as the
        // first level.
        if (level < 0 || level >= LEVEL_COUNT) level = 0;
        var path = $"Tmx/lv{level + 1}";
        var map = assets.LoadTileMap(path) ?? throw new InvalidDataException($"the layout '{path}' is missing");
        // Indexed by column, then row; there are at least 8 columns of 33 zeros, so cells the map
        // doesn't fill stay 0.
        var layout = Enumerable.Range(0, Math.Max(COLUMNS, map.Width)).Select(_ => new List<int>(new int[ROWS])).ToList();
        // The map's last row is left out: a map 20 rows high fills rows 0 to 18.
        for (var row = 0; row < Math.Min(ROWS, map.Height - 1); row++)
            for (var col = 0; col < map.Width; col++)
                layout[col][row] = TypeOf(map.GetTileName(0, col, row));
        return layout;
    }

    static int TypeOf(string? tileName)
    {
        var cut = tileName?.LastIndexOf('_') ?? -1;
        // "egg_3" gives 3; "egg_9", "egg_" and a missing name give 0.
        return cut >= 0 && int.TryParse(tileName![(cut + 1)..], out var n) && n is >= 1 and <= 8 ? n : 0;
    }
}
