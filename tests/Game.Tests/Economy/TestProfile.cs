using Newtonsoft.Json;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Utils;
using Qel;
using EngineLogLevel = Orbo.Engine.LogLevel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Game.Tests;

/// <summary>
/// A fresh player profile on a headless host: an in-memory preference store that counts writes, an initialised
/// data store, a clock the test moves by hand, a profile folder for the previous edition's save, and the lines
/// the game logged.
/// </summary>
public sealed class TestProfile : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly LogLines _lines;

    public TestProfile()
    {
        Host = HeadlessHost.Create(preferences: Preferences);
        _lines = new LogLines(Host);
        Host.Await(Data.Initialize());
        Time = new DefaultTimeManager(() => DateTimeOffset.FromUnixTimeSeconds(Now), () => TimeZoneInfo.Utc);
        ServiceLocator.Provide(Time);
        OldSaveImport.Of(Host).FilesDirectory = DataDir;
    }

    public GameHost Host { get; }
    public CountingPreferences Preferences { get; } = new();
    public DefaultDataManager Data => _data ??= new DefaultDataManager(Preferences, Host.Log);
    DefaultDataManager? _data;
    public DefaultTimeManager Time { get; }
    public string DataDir => _folder.Path;

    /// <summary>The clock's current Unix time.</summary>
    public long Now { get; set; } = 1_700_000_000;

    /// <summary>What the preference store holds under <paramref name="key"/>, as stored.</summary>
    public string Raw(string key) => Preferences.GetString(key, "");

    /// <summary>A manager's record text (the stored string token, unwrapped).</summary>
    public string Record(string key) => JsonConvert.DeserializeObject<string>(Raw(key))!;

    public void StoreRecord(string key, string json) => Data.Set(key, json);

    public void StoreRaw(string key, string raw) => Preferences.SetString(key, raw);

    /// <summary>A previous edition's save whose first line is <paramref name="firstLine"/>.</summary>
    public void WriteOldSave(string firstLine) => File.WriteAllText(Path.Combine(DataDir, "game-data.json"), firstLine + "\n");

    /// <summary>Runs the import as start-up does and reports whether a save was read.</summary>
    public bool ImportOldSave()
    {
        OldSave.GetOldDataCocos();
        return OldSave.CanGetOldData;
    }

    public T Ready<T>(T service) where T : IService
    {
        Assert.True(Host.Await(service.Initialize()));
        return service;
    }

    public List<string> Lines(EngineLogLevel level) => _lines.At(level);

    public List<string> Problems() => _lines.Problems();

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}

/// <summary>An in-memory preference store that remembers which keys were written, in order, and what the last
/// flush put "on disk", so a test can end a run the way a kill does.</summary>
public sealed class CountingPreferences : IPreferenceStore
{
    readonly Dictionary<string, object> _values = new();
    Dictionary<string, object> _disk = new();

    public List<string> Writes { get; } = new();

    public int WritesOf(string key) => Writes.Count(k => k == key);

    public bool HasKey(string key) => _values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        _values[key] = value;
    }

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        _values[key] = value;
    }

    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    /// <summary>A disk that takes no write (full, or read-only): flushes leave what was on it.</summary>
    public bool Refuses { get; set; }

    public void Flush()
    {
        if (!Refuses) _disk = new Dictionary<string, object>(_values);
    }

    public bool IsSaved => !Refuses;

    /// <summary>The text under <paramref name="key"/> as the last flush wrote it.</summary>
    public string OnDisk(string key) => _disk.TryGetValue(key, out var v) && v is string s ? s : "";

    /// <summary>Forgets every change since the last flush, as a killed process would.</summary>
    public void LoseUnflushed()
    {
        _values.Clear();
        foreach (var (key, value) in _disk) _values[key] = value;
    }
}
