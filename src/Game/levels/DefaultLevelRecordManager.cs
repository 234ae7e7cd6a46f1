using Qel;

namespace Orbo.Manager;

/// <summary>
/// The record of every cleared level under "level_record_manager": a list of [level number, best score, stars],
/// the level numbered 1 to 3000 as its layout is, sorted, cleared levels only, e.g. {"Levels":[[1,15800,3],[2,9400,2]]}.
/// Each entry names its level, so a damaged entry costs only itself: it is dropped, the stored text is copied
/// aside, and the others are read. Nothing older kept stars, so a profile from before starts with none.
/// </summary>
public sealed class DefaultLevelRecordManager : RecordService<DefaultLevelRecordManager.Data>, ILevelRecordManager
{
    public const string DATA_KEY = "level_record_manager";
    const int MAX_STARS = 3;

    public sealed class Data
    {
        public List<int[]> Levels = new();
    }

    readonly StarThresholds _thresholds;
    readonly int[] _best = new int[DefineLevelManager.LEVEL_COUNT];
    readonly byte[] _stars = new byte[DefineLevelManager.LEVEL_COUNT];
    readonly bool[] _cleared = new bool[DefineLevelManager.LEVEL_COUNT];

    public DefaultLevelRecordManager(IDataManager dataManager, StarThresholds thresholds) : base(dataManager) => _thresholds = thresholds;

    protected override string Key => DATA_KEY;

    /// <summary>A record that had to be mended is stored back mended (its old text is kept aside): the next start
    /// reads it without a word.</summary>
    protected override bool SetUp()
    {
        Load();
        if (!StoredData.IsStoredAs(dataManager, Key, data)) Save();
        initialized = true;
        return true;
    }

    /// <summary>Nothing older than this record kept stars or bests: an empty record, saved at once.</summary>
    protected override void Migrate() => Save();

    protected override void Repair(Data record)
    {
        record.Levels ??= new List<int[]>();
        var dropped = new List<string>();
        foreach (var entry in record.Levels)
        {
            if (entry is not [var level, var best, var stars] || !DefineLevelManager.IsInCatalogue(level - 1) || best < 0 || stars is < 1 or > MAX_STARS)
            {
                dropped.Add(entry == null ? "null" : "[" + string.Join(",", entry) + "]");
                continue;
            }
            // A level listed twice keeps the better of each.
            Keep(level - 1, best, stars);
        }
        if (dropped.Count > 0) StoredData.KeepAside(dataManager, Key, dropped.Select(d => $"entry {d} is not a cleared level's [level, best, stars]").ToList());
        record.Levels = Entries();
    }

    void Keep(int index, int best, int stars)
    {
        _cleared[index] = true;
        _best[index] = Math.Max(_best[index], best);
        _stars[index] = (byte)Math.Max(_stars[index], stars);
    }

    List<int[]> Entries()
    {
        var entries = new List<int[]>();
        for (var i = 0; i < _cleared.Length; i++)
            if (_cleared[i]) entries.Add([i + 1, _best[i], _stars[i]]);
        return entries;
    }

    public int GetStars(int levelIndex) => DefineLevelManager.IsInCatalogue(levelIndex) ? _stars[levelIndex] : 0;

    public int GetBest(int levelIndex) => DefineLevelManager.IsInCatalogue(levelIndex) ? _best[levelIndex] : 0;

    public bool HasRecord(int levelIndex) => DefineLevelManager.IsInCatalogue(levelIndex) && _cleared[levelIndex];

    public LevelClear Record(int levelIndex, int score)
    {
        score = Math.Max(score, 0);
        var clear = new LevelClear(levelIndex, score, _thresholds.StarsFor(levelIndex, score), GetBest(levelIndex), HasRecord(levelIndex));
        if (!DefineLevelManager.IsInCatalogue(levelIndex) || !CanWrite(nameof(Record))) return clear;
        var rose = !clear.HadRecord || clear.Score > clear.PreviousBest || clear.Stars > _stars[levelIndex];
        if (rose)
        {
            Keep(levelIndex, score, clear.Stars);
            data.Levels = Entries();
            Save();
        }
        log.Info($"level {levelIndex + 1} cleared: score {score}, {clear.Stars} star{(clear.Stars == 1 ? "" : "s")} (best {clear.Best})");
        return clear;
    }
}
