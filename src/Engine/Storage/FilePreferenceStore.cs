namespace Orbo.Engine;

/// <summary>
/// The preference store kept in one JSON file of the profile. Values live in memory; <see cref="Flush"/>
/// (end of every frame) writes the whole file atomically, and only when something changed. An unreadable
/// file is kept aside and the store starts empty; a folder that cannot be written leaves the store working
/// in memory. Calls are serialised by one lock, so a stray call from another thread cannot corrupt it.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    readonly object _lock = new();
    readonly Dictionary<string, object> _values;
    readonly EngineLog _log;
    readonly bool _writable;
    long _version;
    long _savedVersion;
    long _failedVersion = -1;

    FilePreferenceStore(string path, EngineLog log, Dictionary<string, object> values, bool writable)
    {
        Path = path;
        _log = log;
        _values = values;
        _writable = writable;
    }

    /// <summary>The file behind the store.</summary>
    public string Path { get; }

    public static IPreferenceStore Open(string path, EngineLog log)
    {
        path = System.IO.Path.GetFullPath(path);
        // A temporary file left by a kill before its rename is never the store: the target is the last good one.
        AtomicFile.TryDelete(AtomicFile.TempPathFor(path));
        var (values, writable) = PreferenceFileLoader.Load(path, log);
        return new FilePreferenceStore(path, log, values, writable);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _version++;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            if (_values.Remove(key)) _version++;
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _version++;
        }
    }

    public void Flush()
    {
        lock (_lock)
        {
            // After a failed write, try again only once something new changed, not every frame.
            if (!_writable || _version == _savedVersion || _version == _failedVersion) return;
            try
            {
                AtomicFile.Write(Path, PreferenceFile.Serialize(_values));
                if (_failedVersion >= 0) _log.Info($"preferences are written to {Path} again");
                _savedVersion = _version;
                _failedVersion = -1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failedVersion < 0) _log.Error($"cannot write preferences to {Path}: {e.Message}; keeping them in memory");
                _failedVersion = _version;
            }
        }
    }
}
