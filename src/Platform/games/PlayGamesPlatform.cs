using Orbo.Engine;

namespace Orbo.Platform.Games;

/// <summary>
/// The stand-in Google Play Games client: sign-in that succeeds or fails as its settings say, scores and
/// achievement progress kept in the profile (<see cref="PlayGamesProgress"/>), and the two built-in screens,
/// which the desktop writes to the engine log. Every answer comes after a round trip on the engine's clock, on
/// the main thread. Reports are accepted whether or not the player is signed in.
/// </summary>
public sealed class PlayGamesPlatform
{
    static readonly HostLocal<PlayGamesPlatform> PerGame = new(host => new PlayGamesPlatform(host));

    readonly GameHost _host;
    readonly List<string> _screensShown = new();

    public PlayGamesPlatform(GameHost host, PlayGamesSettings? settings = null, PlayGamesProgress? progress = null)
    {
        _host = host;
        Settings = settings ?? new PlayGamesSettings();
        Progress = progress ?? PlayGamesProgress.Open(
            host.Options.DataDir == null ? null : Path.Combine(host.Options.DataDir, PlayGamesProgress.FileName), host.Log);
    }

    /// <summary>The client of the calling thread's game; the composition or a test may give a game its own.</summary>
    public static PlayGamesPlatform Instance
    {
        get => PerGame.OnThisThread("Play Games");
        set => PerGame.Set(value._host, value);
    }

    /// <summary>The client of <paramref name="host"/>, made on first use.</summary>
    public static PlayGamesPlatform Of(GameHost host) => PerGame.Of(host);

    public PlayGamesSettings Settings { get; }
    public PlayGamesProgress Progress { get; }
    public PlayGamesClientConfiguration? Configuration { get; private set; }
    public bool IsActive { get; private set; }
    public bool IsAuthenticated { get; private set; }
    public int SignInAttempts { get; private set; }
    /// <summary>"leaderboard" or "achievements", once for each screen opened.</summary>
    public IReadOnlyList<string> ScreensShown => _screensShown;

    public void InitializeInstance(PlayGamesClientConfiguration configuration) => Configuration = configuration;

    /// <summary>Makes this client the game's social platform.</summary>
    public void Activate() => IsActive = true;

    public void Authenticate(Action<bool> callback)
    {
        SignInAttempts++;
        Later(() =>
        {
            IsAuthenticated = Settings.SignInSucceeds;
            _host.Log.Info($"play games stand-in: sign-in {(IsAuthenticated ? "succeeded" : "failed")}");
            callback(IsAuthenticated);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback = null) =>
        Later(() => { Progress.Score(leaderboardId, score); callback?.Invoke(true); });

    public void ReportProgress(string achievementId, double percent, Action<bool>? callback = null) =>
        Later(() => { Progress.Progress(achievementId, percent); callback?.Invoke(true); });

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? callback = null) =>
        Later(() => { Progress.Increment(achievementId, steps); callback?.Invoke(true); });

    public void ShowLeaderboardUI() => Show("leaderboard", string.Join(", ", Progress.Leaderboards.Select(p => $"{p.Key}: {p.Value}")));

    public void ShowAchievementsUI() =>
        Show("achievements", string.Join(", ", Progress.Achievements.Select(p => $"{p.Key}: {p.Value:0.#}%")));

    void Show(string screen, string content)
    {
        _screensShown.Add(screen);
        _host.Log.Info($"play games stand-in: the {screen} screen opens ({(content.Length == 0 ? "nothing yet" : content)})");
    }

    void Later(Action action) => _host.Scheduler.After(Settings.LatencySeconds, action);
}
