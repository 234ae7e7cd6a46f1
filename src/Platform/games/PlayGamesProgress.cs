using System.Text;
using System.Text.Json;
using Orbo.Engine;

namespace Orbo.Platform.Games;

/// <summary>
/// What the Play Games "server" holds for this player: the best score on each leaderboard and each
/// achievement's progress. Kept in "play-games.json" in the profile, in memory without one; a file that cannot
/// be read is moved aside and logged.
/// </summary>
public sealed class PlayGamesProgress
{
    public const string FileName = "play-games.json";

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    readonly string? _path;
    readonly EngineLog? _log;
    State _state = new();

    PlayGamesProgress(string? path, EngineLog? log)
    {
        _path = path;
        _log = log;
    }

    public static PlayGamesProgress InMemory() => new(null, null);

    public static PlayGamesProgress Open(string? path, EngineLog log)
    {
        var progress = new PlayGamesProgress(path, log);
        if (path != null && File.Exists(path)) progress.Load(path);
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

    void Load(string path)
    {
        try
        {
            _state = JsonSerializer.Deserialize<State>(File.ReadAllText(path), Json) ?? new State();
            _state.Leaderboards ??= new();
            _state.Achievements ??= new();
            _state.Steps ??= new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged";
            _log?.Warning($"play games stand-in: {path} cannot be read ({e.Message}); it is moved to {aside} and progress starts empty");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
            _state = new State();
        }
    }

    void Save()
    {
        if (_path == null) return;
        try { AtomicFile.Write(_path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_state, Json))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"play games stand-in: cannot write {_path}: {e.Message}");
        }
    }

    sealed class State
    {
        public Dictionary<string, long> Leaderboards { get; set; } = new();
        public Dictionary<string, double> Achievements { get; set; } = new();
        public Dictionary<string, int> Steps { get; set; } = new();
    }
}
