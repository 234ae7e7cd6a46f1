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
    readonly StandInStore<State> _store;

    RemoteConfigCache(string? path, EngineLog? log) =>
        _store = new(path, log, "remote config stand-in", CacheJson.Default.Options, "the cache starts empty", State.Complete);

    public static RemoteConfigCache InMemory() => new(null, null);

    /// <summary>Reads the cache file (absent: an empty cache). A damaged file is set aside and the cache starts empty.</summary>
    public static RemoteConfigCache Open(string? path, EngineLog log) => new(path, log);

    public Dictionary<string, string>? Fetched => _store.State.Fetched;
    public Dictionary<string, string> Active => _store.State.Active;
    public LastFetchStatus LastFetchStatus => _store.State.LastFetchStatus;
    /// <summary>The time of the last successful fetch; the Unix epoch before any.</summary>
    public DateTime FetchTime => _store.State.FetchTime;

    internal void RecordFetch(Dictionary<string, string> values, DateTime at)
    {
        _store.State.Fetched = values;
        _store.State.FetchTime = at;
        _store.State.LastFetchStatus = LastFetchStatus.Success;
        Save();
    }

    internal void RecordFailure()
    {
        _store.State.LastFetchStatus = LastFetchStatus.Failure;
        Save();
    }

    /// <summary>Makes the fetched values the active ones; false when nothing new was fetched.</summary>
    internal bool Activate()
    {
        if (_store.State.Fetched == null) return false;
        _store.State.Active = _store.State.Fetched;
        _store.State.Fetched = null;
        Save();
        return true;
    }

    void Save() => _store.Save();

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(State))]
    sealed partial class CacheJson : JsonSerializerContext;

    sealed class State
    {
        public Dictionary<string, string>? Fetched { get; set; }
        public Dictionary<string, string> Active { get; set; } = new();
        public LastFetchStatus LastFetchStatus { get; set; } = LastFetchStatus.Pending;
        public DateTime FetchTime { get; set; } = DateTime.UnixEpoch;

        /// <summary>A file may lack the active values, or hold null for them.</summary>
        public static State Complete(State? read)
        {
            var state = read ?? new State();
            state.Active ??= new();
            return state;
        }
    }
}
