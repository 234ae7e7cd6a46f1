using Orbo.Platform.Games;
using Qel;

namespace Orbo.Manager;

/// <summary>
/// Google Play Games: the highest level goes to one leaderboard and every hundred levels up to 500 unlock an
/// achievement. Whether the last sign-in succeeded is kept under "game_service_manager", so a player who
/// signed in once is signed in silently at the next launch, and one who declined is not asked again unasked.
/// </summary>
public sealed class DefaultGameServiceManager : RecordService<DefaultGameServiceManager.Data>, IGameServiceManager
{
    public const string DATA_KEY = "game_service_manager";
    public const string LEGACY_AUTO_SIGN_IN_KEY = "auto_sign_in";

    public sealed class Data
    {
        public bool AutoSignIn;
    }

    static readonly (int Level, Func<string> Id)[] Milestones =
    [
        (100, () => GPGSIds.achievement_complete_100_levels),
        (200, () => GPGSIds.achievement_complete_200_levels),
        (300, () => GPGSIds.achievement_complete_300_levels),
        (400, () => GPGSIds.achievement_complete_400_levels),
        (500, () => GPGSIds.achievement_complete_500_levels),
    ];

    PlayGamesPlatform? _platform;

    public DefaultGameServiceManager(IDataManager dataManager) : base(dataManager) { }

    protected override string Key => DATA_KEY;

    protected override bool SetUp()
    {
        Load();
        _platform = PlayGamesPlatform.Instance;
        _platform.InitializeInstance(PlayGamesClientConfiguration.DefaultConfiguration);
        _platform.Activate();
        if (AutoSignIn) SignIn(null);
        initialized = true;
        return true;
    }

    protected override void Migrate()
    {
        data.AutoSignIn = StoredData.ReadLegacy(dataManager, LEGACY_AUTO_SIGN_IN_KEY, false);
        Save();
    }

    public bool AutoSignIn
    {
        get => data.AutoSignIn;
        set => Change(ref data.AutoSignIn, value, nameof(AutoSignIn));
    }

    public void CheckGameServices(int level)
    {
        if (!initialized) return;
        _platform!.ReportScore(level, GPGSIds.leaderboard_level);
        foreach (var (threshold, id) in Milestones)
        {
            if (level < threshold) break;
            _platform.ReportProgress(id(), 100);
        }
    }

    public void ShowLeaderBoard()
    {
        if (initialized) SignIn(_platform!.ShowLeaderboardUI);
    }

    public void ShowAchievementsUI()
    {
        if (initialized) SignIn(_platform!.ShowAchievementsUI);
    }

    /// <summary>Adds steps to an incremental achievement; the game has none yet.</summary>
    public void IncrementAchievement(string id, int steps)
    {
        if (initialized) _platform!.IncrementAchievement(id, steps);
    }

    /// <summary>Authenticates (the platform may ask the player); the outcome decides the next launch's silent sign-in.</summary>
    void SignIn(Action? then)
    {
        _platform!.Authenticate(success =>
        {
            if (success) then?.Invoke();
            AutoSignIn = success;
        });
    }
}
