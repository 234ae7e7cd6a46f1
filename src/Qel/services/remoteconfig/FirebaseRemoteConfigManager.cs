using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>
/// Remote settings on Firebase Remote Config. Until Firebase has the defaults the getters answer from them;
/// afterwards from the SDK (the active remote value, else the default). Each launch first activates what the
/// previous one fetched, then fetches afresh; a fetch done within one second is activated at once, a later one
/// at the next launch.
/// </summary>
public sealed class FirebaseRemoteConfigManager : IRemoteConfigManager
{
    public const string DataKey = "qel_firebase_remote_config";

    readonly IDataManager _dataManager;
    readonly IDictionary<string, object> _defaults;
    readonly IFirebaseRemoteConfigImpl _impl;
    readonly HashSet<string> _warnedKeys = new();
    // The game being built when it was made: its clock times the start, its log hears of unusable values.
    readonly GameHost _host = GameHost.Require(nameof(FirebaseRemoteConfigManager));
    Task<bool>? _initializer;
    bool _initialized;
    bool _fetched;
    Record _data = new();

    public FirebaseRemoteConfigManager(IDataManager dataManager, IDictionary<string, object> defaults)
        : this(dataManager, defaults, new FirebaseRemoteConfigImpl()) { }

    internal FirebaseRemoteConfigManager(IDataManager dataManager, IDictionary<string, object> defaults, IFirebaseRemoteConfigImpl impl)
    {
        _dataManager = dataManager;
        _defaults = new Dictionary<string, object>(defaults);
        _impl = impl;
    }

    /// <summary>The persisted record: the fetch time of the last activated configuration, in Unix seconds.</summary>
    public sealed class Record
    {
        public int fetch_time;
    }

    /// <summary>The fetch time of the last activated configuration (Unix seconds; 0 before any).</summary>
    public int FetchTime => _data.fetch_time;

    public Task<bool> Initialize() => _initializer ??= InitializeImpl();

    async Task<bool> InitializeImpl()
    {
        await _dataManager.Initialize();
        await FirebaseWindow.FirstOf(_host, InitializeInnerLogged());
        if (_fetched) await ActivateConfig();
        return true;
    }

    // The inner set-up may outlive the window; its failure leaves the getters where they are and is only logged.
    async Task InitializeInnerLogged()
    {
        try { await InitializeInner(); }
        catch (Exception e)
        {
            _host.Log.Warning($"{nameof(FirebaseRemoteConfigManager)}: {e.Message}; the settings stay on {(_initialized ? "the values active so far" : "their defaults")}");
        }
    }

    async Task<bool> InitializeInner()
    {
        if (!await _dataManager.Initialize()) return false;
        if (!await FirebaseManager.WaitUntilReady(nameof(FirebaseRemoteConfigManager))) return false;
        _data = _dataManager.LoadPackageRecord(DataKey, new Record());
        _impl.Initialize();
        await ActivateConfig();
        await _impl.SetDefaultsAsync(_defaults).OnLibraryThread(LibraryThread.Of(_host));
        _initialized = true;
        await _impl.FetchAsync(TimeSpan.Zero).OnLibraryThread(LibraryThread.Of(_host));
        _fetched = true;
        return true;
    }

    async Task ActivateConfig()
    {
        if (!_impl.IsLastFetchSuccessful) return;
        if (!await _impl.ActivateAsync().OnLibraryThread(LibraryThread.Of(_host))) return;
        _data.fetch_time = UnixSeconds(_impl.FetchTime);
        _dataManager.Set(DataKey, _data);
    }

    static int UnixSeconds(DateTime time)
    {
        var seconds = new DateTimeOffset(DateTime.SpecifyKind(time.ToUniversalTime(), DateTimeKind.Utc)).ToUnixTimeSeconds();
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    public bool GetBool(string key) => Get(key, _impl.GetBool, Convert.ToBoolean);

    public long GetLong(string key) => Get(key, _impl.GetLong, Convert.ToInt64);

    public string GetString(string key) => Get(key, _impl.GetString, v => (string)v);

    T Get<T>(string key, Func<string, T> remote, Func<object, T> convert)
    {
        if (!_initialized) return Default(key, convert);
        try
        {
            return remote(key);
        }
        catch (FormatException e)
        {
            // A remote value of the wrong kind must not break the game: the start-up default stands in.
            if (_warnedKeys.Add(key)) _host.Log.Warning($"{nameof(FirebaseRemoteConfigManager)}: {e.Message}; the default is used");
            return _defaults.ContainsKey(key) ? Default(key, convert) : default!;
        }
    }

    T Default<T>(string key, Func<object, T> convert)
    {
        if (!_defaults.TryGetValue(key, out var value))
            throw new KeyNotFoundException($"the remote setting '{key}' has no start-up default");
        var sameKind = typeof(T) == typeof(bool) ? value is bool : typeof(T) == typeof(long) ? value is long or int : value is string;
        if (!sameKind)
            throw new InvalidCastException($"the remote setting '{key}' has a default of type {value.GetType().Name}, not {typeof(T).Name}");
        return convert(value);
    }

    public void Destroy() { }
}
