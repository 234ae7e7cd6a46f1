using Qel;

namespace Orbo.Manager;

/// <summary>The player's progress through the level catalogue, and the layouts themselves.</summary>
[Service("ILevelManager")]
public interface ILevelManager : IService
{
    /// <summary>The level a play screen last started; a new value restarts the per-level counters.</summary>
    int BeginLevel { get; set; }
    /// <summary>Index of the level to play, 0-based (the label shows index + 1).</summary>
    int CurrentLevel { get; set; }
    /// <summary>The hurry warning and the automatic shot are on.</summary>
    bool RushMe { get; set; }
    bool AutoAuthenticate { get; set; }
    /// <summary>The next attached egg is dynamite; in memory only.</summary>
    bool UseDynamiteBooster { get; set; }
    int GetPlayLevelCount();
    void IncreasingPlayLevelCount();
    int GetCompleteInDays();
    /// <summary>The layout of the current level: columns of 33 egg types.</summary>
    List<List<int>> GetCurrentLevel();
    List<List<int>> GetLevel(int level);
    void GoToNextLevel();
    void GoToFirstLevel();
    void GotoLevel(int level);
    int GetLevelIndex();
    void SetLevelIndex(int index);

    /// <summary>A cleared level chosen to be played again, or <see cref="NO_REPLAY"/>; in memory only, so a replay
    /// never moves the stored progress. Choosing the current level is no replay.</summary>
    int ReplayLevel
    {
        get => NO_REPLAY;
        set { if (value != NO_REPLAY) throw new NotSupportedException($"{GetType().Name} plays no level again"); }
    }

    /// <summary>The level the booster dialog offers and the next play screen plays: the replayed one, or the current one.</summary>
    int LevelToPlay => ReplayLevel >= 0 ? ReplayLevel : CurrentLevel;

    const int NO_REPLAY = -1;
}
