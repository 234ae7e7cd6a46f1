using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.LevelBot;

/// <summary>A layout from a map file anywhere on disk, read by the game's own reader as a catalogue level is.</summary>
public static class MapLayout
{
    /// <summary>The layout of the map at <paramref name="file"/>; null, with the reason, when it cannot be read.</summary>
    public static List<List<int>>? Read(string file, out string? error)
    {
        error = null;
        if (!string.Equals(Path.GetExtension(file), ".tmx", StringComparison.OrdinalIgnoreCase))
        {
            error = $"the map {file} is not a .tmx file";
            return null;
        }
        var full = Path.GetFullPath(file);
        if (!File.Exists(full))
        {
            error = $"the map {file} does not exist";
            return null;
        }
        var problems = new List<string>();
        using var log = new EngineLog { ToConsole = false };
        log.AddSink((level, line) =>
        {
            if (level >= LogLevel.Warning) problems.Add(line);
        });
        var assets = new AssetStore(Path.GetDirectoryName(full)!, log);
        var name = Path.GetFileName(full);
        var grid = new TmxGrid(LevelLayoutReader.FIELD_COLUMNS, LevelLayoutReader.FIELD_ROWS);
        if (!assets.ReadTileGrid(name, grid, 1))
        {
            error = $"the map {file} cannot be read: {string.Join("; ", problems)}";
            return null;
        }
        var layout = new LevelLayoutReader((_, g, skip) => assets.ReadTileGrid(name, g, skip)).Read(0);
        if (!layout.Any(column => column.Any(type => type != 0)))
        {
            error = $"the map {file} holds no eggs";
            return null;
        }
        return layout;
    }
}
