/*
 * Identifies the steps of start-up and carries the identity of the one that stopped it.
 * StartupRun.Step takes a StartupStep with its work and, when that work throws, fails or outlasts
 * the limit, wraps the step in a StartupStepException. The splash then hands the exception to
 * StartupFailureText, which translates the step's AreaKey for the player, while Name goes only
 * into the exception's message.
 */
namespace Orbo.Scene;

/// <summary>One step of start-up: its name in the logs, and the translation key of the part of the game the
/// player is told did not start.</summary>
public sealed record StartupStep(string Name, string AreaKey)
{
    public const string AREA_SAVE = "startup_area_save";
    /// <summary>
    /// Also the fallback area: StartupFailureText.Message uses it for a failure that is not a
    /// StartupStepException and so names no step.
    /// </summary>
    public const string AREA_GAME = "startup_area_game";
    public const string AREA_ONLINE = "startup_area_online";
    public const string AREA_SOUND = "startup_area_sound";
    public const string AREA_WALLET = "startup_area_wallet";
    public const string AREA_SHOP = "startup_area_shop";
    public const string AREA_LANGUAGE = "startup_area_language";
    public const string AREA_LEVELS = "startup_area_levels";
    public const string AREA_GIFTS = "startup_area_gifts";
    public const string AREA_LEADERBOARD = "startup_area_leaderboard";
    public const string AREA_NOTIFICATIONS = "startup_area_notifications";
    public const string AREA_ADS = "startup_area_ads";

    /// <summary>
    /// Declaring a step here runs nothing. It counts towards progress only when passed to
    /// StartupRun.Step, which divides the steps done by the total it was constructed with, so that
    /// total has to follow any added or removed step.
    /// </summary>
    public static readonly StartupStep Building = new("building the services", AREA_GAME);
    public static readonly StartupStep Data = new("data store", AREA_SAVE);
    public static readonly StartupStep Clock = new("clock", AREA_GAME);
    public static readonly StartupStep RemoteLog = new("remote log", AREA_ONLINE);
    public static readonly StartupStep Analytics = new("analytics", AREA_ONLINE);
    public static readonly StartupStep RemoteConfig = new("remote configuration", AREA_ONLINE);
    public static readonly StartupStep Audio = new("audio", AREA_SOUND);
    public static readonly StartupStep Events = new("event bus", AREA_GAME);
    public static readonly StartupStep Coins = new("coins", AREA_WALLET);
    public static readonly StartupStep Purchases = new("purchases", AREA_SHOP);
    /// <summary>
    /// Shares its area with Purchases, so the player reads the same words for either; only Name
    /// tells them apart in the message.
    /// </summary>
    public static readonly StartupStep PurchaseGrants = new("purchase grants", AREA_SHOP);
    public static readonly StartupStep Language = new("language", AREA_LANGUAGE);
    public static readonly StartupStep Levels = new("level progress", AREA_LEVELS);
    public static readonly StartupStep LevelRecords = new("level records", AREA_LEVELS);
    public static readonly StartupStep Boosters = new("boosters", AREA_WALLET);
    public static readonly StartupStep Vip = new("VIP membership", AREA_WALLET);
    public static readonly StartupStep HourlyGift = new("hourly gift", AREA_GIFTS);
    public static readonly StartupStep DailyGift = new("daily gift", AREA_GIFTS);
    public static readonly StartupStep Scenes = new("scene loader", AREA_GAME);
    public static readonly StartupStep GameServices = new("game services", AREA_LEADERBOARD);
    public static readonly StartupStep Tickets = new("tickets", AREA_GIFTS);
    public static readonly StartupStep LuckyWheel = new("lucky wheel", AREA_GIFTS);
    public static readonly StartupStep Notifications = new("notifications", AREA_NOTIFICATIONS);
    public static readonly StartupStep Tracking = new("event tracking", AREA_ONLINE);
    public static readonly StartupStep Conversion = new("conversion milestones", AREA_ONLINE);
    public static readonly StartupStep Ads = new("ads", AREA_ADS);
    public static readonly StartupStep Registration = new("registration", AREA_GAME);
    public static readonly StartupStep Attribution = new("attribution", AREA_ONLINE);
}

/// <summary>A start-up step that failed or did not answer within its time limit.</summary>
public sealed class StartupStepException : Exception
{
    /// <summary>
    /// The limit is printed with at most three decimals: 10 gives "10 s", 2.5 gives "2.5 s". There
    /// is no inner exception, since the work has not failed, only not finished.
    /// </summary>
    public StartupStepException(StartupStep step, double timeLimitSeconds)
        : base($"the step '{step.Name}' did not answer within {timeLimitSeconds:0.###} s")
    {
        Step = step;
        TimedOut = true;
    }

    /// <summary>
    /// TimedOut stays false here, which selects the error wording over the timeout one. The cause
    /// is kept as InnerException, so its type and stack remain reachable; it must not be null,
    /// because the message reads its type.
    /// </summary>
    public StartupStepException(StartupStep step, Exception cause)
        : base($"the step '{step.Name}' failed: {cause.GetType().Name}: {cause.Message}", cause) => Step = step;

    public StartupStep Step { get; }
    public bool TimedOut { get; }
}
