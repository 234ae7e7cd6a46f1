using System.Text.Json;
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

    static readonly JsonSerializerOptions Json = ProgressJson.Default.Options;

    readonly StandInFile _file;
    State _state = new();

    PlayGamesProgress(string? path, EngineLog? log)
    {
        _file = new StandInFile(path, log, "play games stand-in");
    }

    public static PlayGamesProgress InMemory() => new(null, null);

    public static PlayGamesProgress Open(string? path, EngineLog log)
    {
        var progress = new PlayGamesProgress(path, log);
        progress.Load();
        return progress;
    }

    public IReadOnlyDictionary<string, long> Leaderboards => _state.Leaderboards;
    /// <summary>Achievement id to percent complete (100: unlocked).</summary>
    public IReadOnlyDictionary<string, double> Achievements => _state.Achievements;
    public IReadOnlyDictionary<string, int> Steps => _state.Steps;

    internal void Score(string leaderboard, long score)
    {
        // A leaderboard keeps the player's best.
        if (_state.Leaderboards.TryGetValue(leaderboard, out var best) && best >= score) return;
        _state.Leaderboards[leaderboard] = score;
        Save();
    }

    internal void Progress(string achievement, double percent)
    {
        var now = Math.Clamp(percent, 0, 100);
        if (_state.Achievements.TryGetValue(achievement, out var before) && before >= now) return;
        _state.Achievements[achievement] = now;
        Save();
    }

    internal void Increment(string achievement, int steps)
    {
        _state.Steps[achievement] = _state.Steps.GetValueOrDefault(achievement) + steps;
        Save();
    }

    void Load()
    {
        _state = _file.Read<State>(Json, "progress starts empty") ?? new State();
        _state.Leaderboards ??= new();
        _state.Achievements ??= new();
        _state.Steps ??= new();
    }

    void Save() => _file.Write(_state, Json);

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(State))]
    sealed partial class ProgressJson : JsonSerializerContext;

    sealed class State
    {
        public Dictionary<string, long> Leaderboards { get; set; } = new();
        public Dictionary<string, double> Achievements { get; set; } = new();
        public Dictionary<string, int> Steps { get; set; } = new();
    }
}
