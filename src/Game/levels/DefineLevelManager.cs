namespace Orbo.Manager;

/// <summary>The level catalogue's size and the keys an earlier version kept progress under.</summary>
public static class DefineLevelManager
{
    public const int LEVEL_COUNT = 3000;

    public const string CURRENT_LEVEL_DATA_SAVE_KEY = "current-level";
    public const string RUSH_ME_DATA_SAVE_KEY = "rush-me";
    public const string IS_AUTO_AUTHENTICATE_KEY = "auto-authenticate";

    // The per-level counters' legacy keys (kept with the game's other configuration keys in the earlier version).
    public const string LEVEL_PLAY_COUNT = "ga_level_count";
    public const string LEVEL_BEGIN_TIME = "ga_level_time";
    public const string LEVEL_CURRENT = "ga_level_current";
    public const string LEVEL_TOTAL_PLAY_SEC = "ga_level_play_sec";

    /// <summary>A level index inside the catalogue.</summary>
    public static bool IsInCatalogue(int level) => level >= 0 && level < LEVEL_COUNT;
}
