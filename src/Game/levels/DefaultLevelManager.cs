using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>
/// The player's progress, kept as one record under "level_manager". Two instances share the record (the
/// registered one and the play screen's); each save writes the whole record, so the last to save wins.
/// The record is read before its first use, so nothing can overwrite stored progress with defaults.
/// </summary>
public sealed class DefaultLevelManager : ILevelManager
{
    public const string DATA_KEY = "level_manager";
    const int SECONDS_PER_DAY = 86400;

    /// <summary>The stored record; members in this order.</summary>
    public sealed class Data
    {
        public int CurrentLevel;
        public bool RushMe;
        public bool AutoAuthenticate;
        public int LevelPlayCount;
        public int LevelBeginTime;
        public int LevelCurrent;
        public int LevelTotalPlaySec;
    }

    readonly IDataManager _dataManager;
    readonly LevelLayoutReader _layouts;
    Data? _data;
    int _beginLevel;
    bool _useDynamiteBooster;
    int _replayLevel = ILevelManager.NO_REPLAY;
    // A replay's play screen holds its level in memory: nothing it does is the player's progress.
    bool _keepsProgress = true;
    Task<bool>? _initializationTask;

    /// <summary>The registered instance: reads the record in <see cref="Initialize"/>.</summary>
    public DefaultLevelManager(IDataManager dataManager) : this(dataManager, LevelLayoutReader.For(Orbo.Engine.GameHost.Require(nameof(DefaultLevelManager)))) { }

    /// <summary>A play screen's instance: reads the record at once and starts at <paramref name="startLevel"/>.</summary>
    public DefaultLevelManager(IDataManager dataManager, int startLevel) : this(dataManager)
    {
        _data = Load();
        CurrentLevel = startLevel;
    }

    /// <summary>A play screen's instance for a level played again: it reads the record and starts at
    /// <paramref name="level"/>, but writes nothing, so the stored progress stays where it was.</summary>
    public static DefaultLevelManager ForReplay(IDataManager dataManager, int level)
    {
        var replay = new DefaultLevelManager(dataManager) { _keepsProgress = false };
        replay._data = replay.Load();
        replay.CurrentLevel = level;
        return replay;
    }

    internal DefaultLevelManager(IDataManager dataManager, LevelLayoutReader layouts)
    {
        _dataManager = dataManager;
        _layouts = layouts;
    }

    Data Record => _data ??= Load();

    public Task<bool> Initialize() => _initializationTask ??= InitializeOnce();

    Task<bool> InitializeOnce()
    {
        _data = Load();
        _useDynamiteBooster = false;
        return Task.FromResult(true);
    }

    public void Destroy() { }

    public int BeginLevel
    {
        get => _beginLevel;
        set
        {
            if (value == _beginLevel) return;
            _beginLevel = value;
            if (value == CurrentLevel) return;
            var record = Record;
            Change(ref record.LevelCurrent, value);
            Change(ref record.LevelTotalPlaySec, 0);
            Change(ref record.LevelBeginTime, Now());
            Change(ref record.LevelPlayCount, 0);
        }
    }

    public int CurrentLevel
    {
        get => Record.CurrentLevel;
        set => Change(ref Record.CurrentLevel, value);
    }

    public bool RushMe
    {
        get => Record.RushMe;
        set => Change(ref Record.RushMe, value);
    }

    public bool AutoAuthenticate
    {
        get => Record.AutoAuthenticate;
        set => Change(ref Record.AutoAuthenticate, value);
    }

    public bool UseDynamiteBooster
    {
        get => _useDynamiteBooster;
        set => _useDynamiteBooster = value;
    }

    public int GetPlayLevelCount() => Record.LevelPlayCount;

    public void IncreasingPlayLevelCount()
    {
        var count = Record.LevelPlayCount;
        if (count < int.MaxValue) Change(ref Record.LevelPlayCount, count + 1);
    }

    public int GetCompleteInDays()
    {
        long days = ((long)Now() - Record.LevelBeginTime) / SECONDS_PER_DAY + 1;
        return (int)Math.Clamp(days, int.MinValue, int.MaxValue);
    }

    public List<List<int>> GetCurrentLevel() => GetLevel(CurrentLevel);

    public List<List<int>> GetLevel(int level) => _layouts.Read(level);

    /// <summary>The egg type a tile name stands for (see <see cref="LevelLayoutReader"/>).</summary>
    public static int GetValueFromTileSetName(string name) => LevelLayoutReader.GetValueFromTileSetName(name);

    public void GoToNextLevel()
    {
        var next = CurrentLevel == int.MaxValue ? 0 : CurrentLevel + 1;
        CurrentLevel = next;
        if (!DefineLevelManager.IsInCatalogue(next)) CurrentLevel = 0;
    }

    public void GoToFirstLevel() => CurrentLevel = 0;

    public void GotoLevel(int level) => CurrentLevel = DefineLevelManager.IsInCatalogue(level) ? level : 0;

    public int ReplayLevel
    {
        get => _replayLevel;
        set => _replayLevel = DefineLevelManager.IsInCatalogue(value) && value != CurrentLevel ? value : ILevelManager.NO_REPLAY;
    }

    public int GetLevelIndex() => CurrentLevel;

    public void SetLevelIndex(int index) => GotoLevel(index);

    static int Now() => ServiceLocator.Resolve<ITimeManager>().Now();

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Save();
    }

    void Save()
    {
        if (_keepsProgress) StoredData.SaveRecord(_dataManager, DATA_KEY, Record);
    }

    Data Load()
    {
        var record = StoredData.LoadRecord<Data>(_dataManager, DATA_KEY, out var isNew);
        if (!isNew)
        {
            record.CurrentLevel = IntoCatalogue(record.CurrentLevel, "the stored level index");
            return record;
        }
        Migrate(record);
        StoredData.SaveRecord(_dataManager, DATA_KEY, record);
        return record;
    }

    void Migrate(Data record)
    {
        record.CurrentLevel = OldSave.CanGetOldData
            ? IntoCatalogue(OldSave.oldData.CurrentLevel, "the earlier edition's level index")
            : IntoCatalogue(StoredData.ReadLegacy(_dataManager, DefineLevelManager.CURRENT_LEVEL_DATA_SAVE_KEY, 0), "the legacy level index");
        record.RushMe = StoredData.ReadLegacy(_dataManager, DefineLevelManager.RUSH_ME_DATA_SAVE_KEY, true);
        record.AutoAuthenticate = StoredData.ReadLegacy(_dataManager, DefineLevelManager.IS_AUTO_AUTHENTICATE_KEY, false);
        record.LevelPlayCount = StoredData.ReadLegacy(_dataManager, DefineLevelManager.LEVEL_PLAY_COUNT, 0);
        record.LevelBeginTime = StoredData.ReadLegacy(_dataManager, DefineLevelManager.LEVEL_BEGIN_TIME, 0);
        record.LevelCurrent = StoredData.ReadLegacy(_dataManager, DefineLevelManager.LEVEL_CURRENT, 0);
        record.LevelTotalPlaySec = StoredData.ReadLegacy(_dataManager, DefineLevelManager.LEVEL_TOTAL_PLAY_SEC, 0);
    }

    /// <summary>A stored or imported level inside this catalogue: a level past the end wraps round as play
    /// does, and one before the start (a save without a level) is the first.</summary>
    int IntoCatalogue(int level, string what)
    {
        if (DefineLevelManager.IsInCatalogue(level)) return level;
        var folded = level < 0 ? 0 : level % DefineLevelManager.LEVEL_COUNT;
        DataRecords.LogOf(_dataManager).Warning($"{what} {level} is outside the catalogue; starting at index {folded}");
        return folded;
    }
}
