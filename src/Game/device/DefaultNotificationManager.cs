using Orbo.Engine;
using Orbo.Platform.Notifications;
using Orbo.Platform.Social;

namespace Orbo.Manager;

/// <summary>
/// Owns the game's notification channel and clears the game's notifications at every start. The daily-gift
/// and lucky-wheel reminders are scheduled when the game goes to the background or closes, and cleared when
/// it comes back, so a player who is playing is never reminded.
/// </summary>
public sealed class DefaultNotificationManager : INotificationManager
{
    public const string appName = "Pebblequest";
    public const string ChannelId = "orbo_chanel0";
    public const string SmallIcon = "icon_0";

    static readonly AndroidNotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", Importance.High);

    readonly ITimeManager timeManager;
    readonly ILanguageManager languageManager;
    readonly ILuckyGiftManager luckyGiftManager;
    readonly ITicketManager ticketManager;
    readonly Func<TimeZoneInfo> _zone;
    readonly AppLifecycle _lifecycle;
    AndroidNotificationCenter? _center;
    bool initialized;
    Task<bool>? initializationTask;

    public DefaultNotificationManager(ITimeManager timeManager, ILanguageManager languageManager,
        ILuckyGiftManager luckyGiftManager, ITicketManager ticketManager)
        : this(timeManager, languageManager, luckyGiftManager, ticketManager, ZoneOf(GameHost.Require("the notification manager")), AppLifecycle.Instance) { }

    internal DefaultNotificationManager(ITimeManager timeManager, ILanguageManager languageManager,
        ILuckyGiftManager luckyGiftManager, ITicketManager ticketManager, Func<TimeZoneInfo> zone, AppLifecycle lifecycle)
    {
        this.timeManager = timeManager;
        this.languageManager = languageManager;
        this.luckyGiftManager = luckyGiftManager;
        this.ticketManager = ticketManager;
        _zone = zone;
        _lifecycle = lifecycle;
    }

    // The zone of the game's own clock, which a replay sets to the session's.
    static Func<TimeZoneInfo> ZoneOf(GameHost host) => () => host.WallClock.Zone;

    public Task<bool> Initialize() => initializationTask ??= Task.FromResult(SetUp());

    bool SetUp()
    {
        _center = AndroidNotificationCenter.Instance;
        _center.RegisterNotificationChannel(Channel);
        _center.CancelAllNotifications();
        _lifecycle.PauseChanged += OnPauseChanged;
        _lifecycle.Closing += ScheduleReminders;
        initialized = true;
        return true;
    }

    /// <summary>Stops listening to the app's pause and close (a start-up that failed hands its services back before it
    /// runs again), so no reminder is scheduled by a service the game no longer uses.</summary>
    public void Destroy()
    {
        _lifecycle.PauseChanged -= OnPauseChanged;
        _lifecycle.Closing -= ScheduleReminders;
        initialized = false;
    }

    void OnPauseChanged(bool paused)
    {
        if (paused) ScheduleReminders();
        else _center!.CancelAllNotifications();
    }

    /// <summary>Replaces whatever was scheduled, so a pause followed by the close schedules each reminder once.</summary>
    void ScheduleReminders()
    {
        _center!.CancelAllNotifications();
        NotifyDailyGift();
        NotifyLuckyWheel();
    }

    /// <summary>Schedules one notification on the game's channel at the local <paramref name="fireTime"/>.</summary>
    public void SendNotification(string title, string body, DateTime fireTime)
    {
        if (!initialized) return;
        _center!.SendNotification(new AndroidNotification { Title = title, Text = body, SmallIcon = SmallIcon, FireTime = fireTime }, ChannelId);
    }

    /// <summary>Reminds of an open daily gift: in 2 hours, or in a day when it was claimed this very second.</summary>
    public void NotifyDailyGift()
    {
        if (!luckyGiftManager.CanOpenDailyReward()) return;
        var soon = luckyGiftManager.LastTimeDailyGift < timeManager.Now();
        SendNotification(appName, languageManager.Translate("daily_gift", []), LocalTimeIn(soon ? TimeSpan.FromHours(2) : TimeSpan.FromDays(1)));
    }

    /// <summary>Reminds of the lucky wheel: in 7 hours, or in a day when its window opened this very second.</summary>
    public void NotifyLuckyWheel()
    {
        var soon = ticketManager.LastTimeLuckyWheel < timeManager.Now();
        SendNotification(appName, languageManager.Translate("daily_luckywheel", []), LocalTimeIn(soon ? TimeSpan.FromHours(7) : TimeSpan.FromDays(1)));
    }

    DateTime LocalTimeIn(TimeSpan span)
    {
        var at = DateTimeOffset.FromUnixTimeSeconds(timeManager.Now()) + span;
        return TimeZoneInfo.ConvertTime(at, _zone()).DateTime;
    }
}
