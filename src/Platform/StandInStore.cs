using System.Text.Json;
using Orbo.Engine;

namespace Orbo.Platform;

/// <summary>
/// The state a stand-in service keeps whole in its <see cref="StandInFile"/> at <c>path</c> (none: in memory only):
/// read when the store is made, completed with what a missing, damaged or older file lacks, and written whole after
/// every change.
/// </summary>
internal sealed class StandInStore<TState> where TState : class
{
    readonly StandInFile _file;
    readonly JsonSerializerOptions _json;

    /// <param name="complete">Fills in what the state read (null when there was none) lacks.</param>
    public StandInStore(string? path, EngineLog? log, string owner, JsonSerializerOptions json, string whenDamaged, Func<TState?, TState> complete)
    {
        _file = new StandInFile(path, log, owner);
        _json = json;
        State = complete(_file.Read<TState>(json, whenDamaged));
    }

    public TState State { get; }

    public void Save() => _file.Write(State, _json);
}
