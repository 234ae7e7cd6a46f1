using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>
/// What a device keeps of the remote configuration between launches: the values fetched but not yet
/// activated, the active values, and the outcome and time of the last fetch. With a file it survives a restart
/// of the game; without one it lives as long as the object, which tests hand to the next "launch".
/// </summary>
public sealed partial class RemoteConfigCache
{
    static readonly JsonSerializerOptions Json = CacheJson.Default.Options;

    readonly StandInFile _file;
    State _state = new();

    RemoteConfigCache(string? path, EngineLog? log)
    {
        _file = new StandInFile(path, log, "remote config stand-in");
    }

    public static RemoteConfigCache InMemory() => new(null, null);

    /// <summary>Reads the cache file (absent: an empty cache). A damaged file is set aside and the cache starts empty.</summary>
    public static RemoteConfigCache Open(string? path, EngineLog log)
    {
        var cache = new RemoteConfigCache(path, log);
        cache.Load();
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

    void Load()
    {
        _state = _file.Read<State>(Json, "the cache starts empty") ?? new State();
        _state.Active ??= new();
    }

    void Save() => _file.Write(_state, Json);

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(State))]
    sealed partial class CacheJson : JsonSerializerContext;

    sealed class State
    {
        public Dictionary<string, string>? Fetched { get; set; }
        public Dictionary<string, string> Active { get; set; } = new();
        public LastFetchStatus LastFetchStatus { get; set; } = LastFetchStatus.Pending;
        public DateTime FetchTime { get; set; } = DateTime.UnixEpoch;
    }
}
