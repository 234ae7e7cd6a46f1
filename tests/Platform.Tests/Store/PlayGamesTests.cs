/*
 * Checks that scores and achievement progress outlive a PlayGamesPlatform and that sign-in answers
 * after its set delay. A second platform over the same profile plays the next run.
 */
using Orbo.Platform.Games;

namespace Orbo.Platform.Tests.Store;

public class PlayGamesTests : IDisposable
{
    readonly StandInProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void Best_scores_and_achievement_progress_are_kept_in_the_profile_across_runs()
    {
        var games = new PlayGamesPlatform(_profile.Host);
        games.ReportScore(250, "board");
        // Lower values reported later must not replace better ones: 120 leaves 250 standing, and
        // 40 leaves 100.
        games.ReportScore(120, "board");
        games.ReportProgress("a100", 100);
        games.ReportProgress("a100", 40);
        _profile.Host.Advance(1);

        var next = new PlayGamesPlatform(_profile.Host);
        Assert.Equal(250, next.Progress.Leaderboards["board"]);
        Assert.Equal(100, next.Progress.Achievements["a100"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sign_in_answers_after_its_latency_as_the_settings_say(bool succeeds)
    {
        var games = new PlayGamesPlatform(_profile.Host, new PlayGamesSettings { SignInSucceeds = succeeds, LatencySeconds = 0.5 });
        // Null means that no answer has come yet, which a plain bool could not tell from a
        // refusal. At 0.4 s the 0.5 s delay is still running; at 0.6 s it is over.
        bool? answer = null;
        games.Authenticate(ok => answer = ok);
        _profile.Host.Advance(0.4);
        Assert.Null(answer);

        _profile.Host.Advance(0.2);
        Assert.Equal(succeeds, answer);
        Assert.Equal(succeeds, games.IsAuthenticated);
    }
}
