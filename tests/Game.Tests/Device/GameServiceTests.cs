/*
 * Checks how the game service manager signs in to Play Games, reports levels and opens its
 * screens, using a platform with in-memory progress. The constructor puts that platform in the
 * static Instance, where the manager finds it, so it must run before a manager is initialised.
 * Sign-in and reporting finish over host time, so tests advance the host before reading results.
 * The sign-in preference is followed through its stored record, including across a simulated
 * relaunch.
 */
using Orbo.Manager;
using Orbo.Platform.Games;

namespace Orbo.Game.Tests.Device;

public class GameServiceTests : IDisposable
{
    readonly TestProfile _profile = new();
    readonly PlayGamesPlatform _games;

    public GameServiceTests()
    {
        _games = new PlayGamesPlatform(_profile.Host, new PlayGamesSettings(), PlayGamesProgress.InMemory());
        PlayGamesPlatform.Instance = _games;
    }

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// Initialises a manager on the profile's data, then advances a second so a silent sign-in has
    /// finished. Stored records must be written before this call.
    /// </summary>
    DefaultGameServiceManager Ready()
    {
        var manager = _profile.Ready(new DefaultGameServiceManager(_profile.Data));
        _profile.Host.Advance(1);
        return manager;
    }

    /// <summary>
    /// Level 99 unlocks nothing, 100 is inclusive, 250 has passed 100 and 200, and 3000 stops at
    /// the five achievements there are.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(250, 2)]
    [InlineData(3000, 5)]
    public void A_finished_level_is_scored_and_unlocks_each_hundred_reached_up_to_500(int level, int unlocked)
    {
        var manager = Ready();
        manager.CheckGameServices(level);
        _profile.Host.Advance(1);

        Assert.Equal(level, _games.Progress.Leaderboards[GPGSIds.leaderboard_level]);
        string[] ids = [GPGSIds.achievement_complete_100_levels, GPGSIds.achievement_complete_200_levels,
            GPGSIds.achievement_complete_300_levels, GPGSIds.achievement_complete_400_levels, GPGSIds.achievement_complete_500_levels];
        // An achievement counts as unlocked at a value of 100. Both sides are sorted because the
        // order of the stored entries does not matter.
        var done = _games.Progress.Achievements.Where(a => a.Value == 100).Select(a => a.Key);
        Assert.Equal(ids.Take(unlocked).Order(), done.Order());
    }

    [Fact]
    public void A_declined_sign_in_opens_no_screen_and_turns_silent_sign_in_off()
    {
        _profile.StoreRecord(DefaultGameServiceManager.DATA_KEY, "{\"AutoSignIn\":true}");
        _games.Settings.SignInSucceeds = false;
        var manager = Ready();
        Assert.Equal(1, _games.SignInAttempts); // the silent one

        manager.ShowLeaderBoard();
        _profile.Host.Advance(1);

        Assert.Empty(_games.ScreensShown);
        Assert.False(manager.AutoSignIn);
        Assert.Equal("{\"AutoSignIn\":false}", _profile.Record(DefaultGameServiceManager.DATA_KEY));

        var nextLaunch = _profile.Ready(new DefaultGameServiceManager(_profile.Data));
        // The total stays at two, the silent attempt and the one made for the leaderboard, so the
        // new launch read the saved refusal and did not ask again.
        Assert.Equal(2, _games.SignInAttempts);
        Assert.False(nextLaunch.AutoSignIn);
    }

    [Fact]
    public void A_successful_sign_in_opens_the_screen_asked_for_and_turns_silent_sign_in_on()
    {
        var manager = Ready();
        // With no stored record, starting up must not attempt a sign-in; only asking for a screen
        // does.
        Assert.Equal(0, _games.SignInAttempts);

        manager.ShowAchievementsUI();
        _profile.Host.Advance(1);

        Assert.Equal(["achievements"], _games.ScreensShown);
        Assert.True(manager.AutoSignIn);
    }

    [Fact]
    public void The_legacy_auto_sign_in_is_migrated_once_and_signs_in_silently()
    {
        // Written as a separate boolean under its old key. Initialising must turn it into the JSON
        // record and act on it in the same launch.
        _profile.Data.Set("auto_sign_in", true);
        var manager = Ready();

        Assert.Equal("{\"AutoSignIn\":true}", _profile.Record(DefaultGameServiceManager.DATA_KEY));
        Assert.Equal(1, _games.SignInAttempts);
        Assert.True(_games.IsAuthenticated && _games.IsActive);
        Assert.Empty(_games.ScreensShown);
        Assert.True(manager.AutoSignIn);
    }

    [Fact]
    public void Before_initialisation_nothing_reaches_Play_Games()
    {
        // Built without Ready, so Initialize never runs and both calls must have no effect, even
        // for a level that would unlock achievements.
        var manager = new DefaultGameServiceManager(_profile.Data);
        manager.CheckGameServices(500);
        manager.ShowLeaderBoard();
        _profile.Host.Advance(1);

        Assert.Empty(_games.Progress.Leaderboards);
        Assert.Equal(0, _games.SignInAttempts);
    }
}
