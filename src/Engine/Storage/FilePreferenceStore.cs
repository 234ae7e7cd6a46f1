namespace Orbo.Engine;

/// <summary>
/// The preference store kept in one JSON file of the profile. Values live in memory; <see cref="Flush"/>
/// (end of every frame) writes the whole file atomically, and only when something changed. An unreadable
/// file is kept aside and the store starts empty; a folder that cannot be written (or a full disk) leaves the
/// store working in memory, with the last good file in place, and it writes again once it can. A text too long
/// for the file is refused when it is set, so it never stops the other values from being saved. Calls are
/// serialised by one lock, so a stray call from another thread cannot corrupt it.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    readonly object _lock = new();
    readonly Dictionary<string, object> _values;
    readonly EngineLog _log;
    readonly bool _writable;
    readonly int _maxTextLength;
    long _version;
    long _savedVersion;
    long _failedVersion = -1;
    long _failedAt;

    FilePreferenceStore(string path, EngineLog log, Dictionary<string, object> values, bool writable, int maxTextLength)
    {
        Path = path;
        _log = log;
        _values = values;
        _writable = writable;
        _maxTextLength = maxTextLength;
    }

    /// <summary>The file behind the store.</summary>
    public string Path { get; }

    /// <summary>After a failed write, how long to wait before trying again when nothing new changed.</summary>
    internal TimeSpan RetryAfterFailure { get; set; } = TimeSpan.FromSeconds(2);

    public static IPreferenceStore Open(string path, EngineLog log) => Open(path, log, PreferenceFile.MaxTextLength);

    internal static FilePreferenceStore Open(string path, EngineLog log, int maxTextLength)
    {
        path = System.IO.Path.GetFullPath(path);
        // A temporary file left by a kill before its rename is never the store: the target is the last good one.
        AtomicFile.TryDelete(AtomicFile.TempPathFor(path));
        var (values, writable) = PreferenceFileLoader.Load(path, log, maxTextLength);
        return new FilePreferenceStore(path, log, values, writable, maxTextLength);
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
        if (PreferenceFile.WhyUnwritable(key, value, _maxTextLength) is { } problem)
        {
            _log.Error($"preference '{PreferenceFile.ShortKey(key)}' is not set: {problem}; it keeps its stored value");
            return;
        }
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
            if (!_writable || _version == _savedVersion || WaitingAfterFailure()) return;
            try
            {
                AtomicFile.Write(Path, PreferenceFile.Serialize(_values));
                if (_failedVersion >= 0) _log.Info($"preferences are written to {Path} again");
                _savedVersion = _version;
                _failedVersion = -1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failedVersion < 0) _log.Error($"cannot write preferences to {Path}: {e.Message}; keeping them in memory until it can");
                _failedVersion = _version;
                _failedAt = Environment.TickCount64;
            }
        }
    }

    public bool IsSaved
    {
        get
        {
            lock (_lock) return _writable && _version == _savedVersion;
        }
    }

    // After a failed write, try again at once when something new changed, otherwise now and then: not every frame.
    bool WaitingAfterFailure() =>
        _version == _failedVersion && Environment.TickCount64 - _failedAt < RetryAfterFailure.TotalMilliseconds;
}
