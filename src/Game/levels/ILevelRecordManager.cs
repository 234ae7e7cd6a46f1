using Qel;

namespace Orbo.Manager;

/// <summary>The best score and the stars of every cleared level. Levels are indices, 0-based, as the level
/// manager's are.</summary>
[Service("ILevelRecordManager")]
public interface ILevelRecordManager : IService
{
    /// <summary>The stars kept for the level: 0 (not cleared yet, or cleared before stars were kept) to 3.</summary>
    int GetStars(int levelIndex);
    /// <summary>The best score the level was cleared with; 0 when it has no record.</summary>
    int GetBest(int levelIndex);
    bool HasRecord(int levelIndex);
    /// <summary>Counts a clear: the best and the stars only ever rise, and what rose is saved at once.</summary>
    LevelClear Record(int levelIndex, int score);
}

/// <summary>One clear of a level: its score and the stars it earned, against what was kept before it.</summary>
public sealed record LevelClear(int LevelIndex, int Score, int Stars, int PreviousBest, bool HadRecord)
{
    /// <summary>A kept best was beaten. A first clear beats nothing.</summary>
    public bool IsNewBest => HadRecord && Score > PreviousBest;
    /// <summary>The best after this clear.</summary>
    public int Best => Math.Max(Score, PreviousBest);
}
