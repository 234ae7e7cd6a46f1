using System.Globalization;
using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>
/// The scores a level's two and three stars ask for, shipped beside the layouts as "Tmx/stars.csv": a header
/// "level,two_stars,three_stars", then a row a level (its number, 1 to 3000, and two whole scores, the second
/// higher). Read once, on first use. A missing file, or a row that cannot be used, never stops the game: it is
/// said once in the log (a row by its line), and a level without thresholds earns one star for a clear.
/// </summary>
public sealed class StarThresholds
{
    public const string ASSET = "Tmx/stars";
    public const string HEADER = "level,two_stars,three_stars";
    /// <summary>Stars of a cleared level with no thresholds: the clear itself.</summary>
    public const int WITHOUT_THRESHOLDS = 1;
    // A file broken throughout names its first rows and counts the rest.
    const int ROWS_NAMED = 5;

    readonly Func<string?> _read;
    readonly EngineLog _log;
    (int Two, int Three)[]? _rows;

    /// <summary>Thresholds from the text <paramref name="read"/> answers (null: no file).</summary>
    public StarThresholds(Func<string?> read, EngineLog log)
    {
        _read = read;
        _log = log;
    }

    /// <summary>The thresholds the game's assets ship.</summary>
    public static StarThresholds For(GameHost host) =>
        new(() => host.Assets.Exists(ASSET) ? host.Assets.LoadText(ASSET) : null, host.Log);

    /// <summary>The two thresholds of level <paramref name="levelIndex"/> (0-based), or null when it has none.</summary>
    public (int Two, int Three)? Of(int levelIndex)
    {
        var rows = _rows ??= Load();
        if (!DefineLevelManager.IsInCatalogue(levelIndex)) return null;
        var row = rows[levelIndex];
        return row.Three > 0 ? row : null;
    }

    /// <summary>The stars a clear of level <paramref name="levelIndex"/> with <paramref name="score"/> earns: 1, 2 or 3.</summary>
    public int StarsFor(int levelIndex, int score)
    {
        if (Of(levelIndex) is not { } t) return WITHOUT_THRESHOLDS;
        return score >= t.Three ? 3 : score >= t.Two ? 2 : 1;
    }

    (int, int)[] Load()
    {
        var rows = new (int, int)[DefineLevelManager.LEVEL_COUNT];
        var text = _read();
        if (text == null)
        {
            _log.Warning($"no star thresholds: {ASSET}.csv is missing; every cleared level earns {WITHOUT_THRESHOLDS} star");
            return rows;
        }
        var lines = text.Split('\n');
        if (lines[0].Trim() != HEADER)
        {
            _log.Warning($"no star thresholds: {ASSET}.csv does not start with '{HEADER}'; every cleared level earns {WITHOUT_THRESHOLDS} star");
            return rows;
        }
        var bad = 0;
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (Problem(line, rows) is not { } problem) continue;
            if (++bad <= ROWS_NAMED) _log.Warning($"{ASSET}.csv:{i + 1}: {problem} in '{line}'; that level earns {WITHOUT_THRESHOLDS} star for a clear");
        }
        if (bad > ROWS_NAMED) _log.Warning($"{ASSET}.csv: {bad - ROWS_NAMED} more rows cannot be used");
        var missing = rows.Count(r => r.Item2 == 0);
        if (missing > 0) _log.Warning($"{ASSET}.csv gives no thresholds for {missing} of the {DefineLevelManager.LEVEL_COUNT} levels");
        return rows;
    }

    /// <summary>Stores a good row; what is wrong with a bad one.</summary>
    static string? Problem(string line, (int Two, int Three)[] rows)
    {
        var cells = line.Split(',');
        if (cells.Length != 3) return "3 columns are needed";
        if (!int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > DefineLevelManager.LEVEL_COUNT)
            return $"the level is not a number from 1 to {DefineLevelManager.LEVEL_COUNT}";
        if (!int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var two)
            || !int.TryParse(cells[2], NumberStyles.None, CultureInfo.InvariantCulture, out var three))
            return "the scores are not whole numbers";
        if (two <= 0 || three <= two) return "the scores must rise: 0 < two stars < three stars";
        if (rows[level - 1].Three != 0) return $"level {level} has a row already";
        rows[level - 1] = (two, three);
        return null;
    }
}
