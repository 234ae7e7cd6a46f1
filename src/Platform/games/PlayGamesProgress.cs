using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Games;

/// <summary>
/// What the Play Games "server" holds for this player: the best score on each leaderboard and each
/// achievement's progress. Kept in "play-games.json" in the profile, in memory without one; a file that cannot
/// be read is moved aside and logged.
/// </summary>
public sealed partial class PlayGamesProgress
{
    public const string FileName = "play-games.json";

    readonly StandInStore<State> _store;

    PlayGamesProgress(string? path, EngineLog? log) =>
        _store = new(path, log, "play games stand-in", ProgressJson.Default.Options, "progress starts empty", State.Complete);

    public static PlayGamesProgress InMemory() => new(null, null);

    public static PlayGamesProgress Open(string? path, EngineLog log) => new(path, log);

    public IReadOnlyDictionary<string, long> Leaderboards => _store.State.Leaderboards;
    /// <summary>Achievement id to percent complete (100: unlocked).</summary>
    public IReadOnlyDictionary<string, double> Achievements => _store.State.Achievements;
    public IReadOnlyDictionary<string, int> Steps => _store.State.Steps;

    internal void Score(string leaderboard, long score)
    {
        // A leaderboard keeps the player's best.
        if (_store.State.Leaderboards.TryGetValue(leaderboard, out var best) && best >= score) return;
        _store.State.Leaderboards[leaderboard] = score;
        Save();
    }

    internal void Progress(string achievement, double percent)
    {
        var now = Math.Clamp(percent, 0, 100);
        if (_store.State.Achievements.TryGetValue(achievement, out var before) && before >= now) return;
        _store.State.Achievements[achievement] = now;
        Save();
    }

    internal void Increment(string achievement, int steps)
    {
        _store.State.Steps[achievement] = _store.State.Steps.GetValueOrDefault(achievement) + steps;
        Save();
    }

    void Save() => _store.Save();

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(State))]
    sealed partial class ProgressJson : JsonSerializerContext;

    sealed class State
    {
        public Dictionary<string, long> Leaderboards { get; set; } = new();
        public Dictionary<string, double> Achievements { get; set; } = new();
        public Dictionary<string, int> Steps { get; set; } = new();

        /// <summary>A file may lack a table, or hold null for it.</summary>
        public static State Complete(State? read)
        {
            var state = read ?? new State();
            state.Leaderboards ??= new();
            state.Achievements ??= new();
            state.Steps ??= new();
            return state;
        }
    }
}
