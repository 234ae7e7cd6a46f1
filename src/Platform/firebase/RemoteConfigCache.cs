using System.Text;
using System.Text.Json;
using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>
/// What a device keeps of the remote configuration between launches: the values fetched but not yet
/// activated, the active values, and the outcome and time of the last fetch. With a file it survives a restart
/// of the game; without one it lives as long as the object, which tests hand to the next "launch".
/// </summary>
public sealed class RemoteConfigCache
{
    readonly string? _path;
    readonly EngineLog? _log;
    State _state = new();

    RemoteConfigCache(string? path, EngineLog? log)
    {
        _path = path;
        _log = log;
    }

    public static RemoteConfigCache InMemory() => new(null, null);

    /// <summary>Reads the cache file (absent: an empty cache). A damaged file is set aside and the cache starts empty.</summary>
    public static RemoteConfigCache Open(string? path, EngineLog log)
    {
        var cache = new RemoteConfigCache(path, log);
        if (path != null && File.Exists(path)) cache.Load(path);
        return cache;
    }

    public Dictionary<string, string>? Fetched => _state.Fetched;
    public Dictionary<string, string> Active => _state.Active;
    public LastFetchStatus LastFetchStatus => _state.LastFetchStatus;
    /// <summary>The time of the last successful fetch; the Unix epoch before any.</summary>
    public DateTime FetchTime => _state.FetchTime;

    internal void RecordFetch(Dictionary<string, string> values, DateTime at)
    {
        _state.Fetched = values;
        _state.FetchTime = at;
        _state.LastFetchStatus = LastFetchStatus.Success;
        Save();
    }

    internal void RecordFailure()
    {
        _state.LastFetchStatus = LastFetchStatus.Failure;
        Save();
    }

    /// <summary>Makes the fetched values the active ones; false when nothing new was fetched.</summary>
    internal bool Activate()
    {
        if (_state.Fetched == null) return false;
        _state.Active = _state.Fetched;
        _state.Fetched = null;
        Save();
        return true;
    }

    void Load(string path)
    {
        try
        {
            _state = JsonSerializer.Deserialize<State>(File.ReadAllText(path)) ?? new State();
            _state.Active ??= new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged";
            _log?.Warning($"remote config stand-in: {path} cannot be read ({e.Message}); it is moved to {aside} and the cache starts empty");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
            _state = new State();
        }
    }

    void Save()
    {
        if (_path == null) return;
        try
        {
            AtomicFile.Write(_path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_state, new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"remote config stand-in: cannot write {_path}: {e.Message}");
        }
    }

    sealed class State
    {
        public Dictionary<string, string>? Fetched { get; set; }
        public Dictionary<string, string> Active { get; set; } = new();
        public LastFetchStatus LastFetchStatus { get; set; } = LastFetchStatus.Pending;
        public DateTime FetchTime { get; set; } = DateTime.UnixEpoch;
    }
}
