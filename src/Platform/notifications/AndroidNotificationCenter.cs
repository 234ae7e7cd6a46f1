using Orbo.Engine;

namespace Orbo.Platform.Notifications;

/// <summary>
/// The stand-in for the phone's local notifications: channels, notifications scheduled at local fire times and
/// kept in the profile (<see cref="NotificationStore"/>), and cancellation. Every second of the engine's clock it
/// looks for notifications that came due; the desktop shows one as a line in the engine log and keeps it listed
/// as shown until it is cancelled. What came due while the game was closed is shown at once.
/// </summary>
public sealed class AndroidNotificationCenter
{
    static readonly HostLocal<AndroidNotificationCenter> PerGame = new(host => new AndroidNotificationCenter(host));

    readonly GameHost _host;
    readonly ScheduledCall _check;

    public AndroidNotificationCenter(GameHost host, NotificationSettings? settings = null, NotificationStore? store = null)
    {
        _host = host;
        Settings = settings ?? new NotificationSettings();
        Store = store ?? NotificationStore.Open(
            host.Options.DataDir == null ? null : Path.Combine(host.Options.DataDir, NotificationStore.FileName), host.Log);
        ShowDue();
        _check = host.Scheduler.Every(Settings.CheckSeconds, ShowDue, unscaled: true);
    }

    /// <summary>The centre of the calling thread's game; the composition or a test may give a game its own, which
    /// stops the one it replaces.</summary>
    public static AndroidNotificationCenter Instance
    {
        get => PerGame.OnThisThread("notifications");
        set
        {
            if (PerGame.Find(value._host) is { } replaced && !ReferenceEquals(replaced, value)) replaced._check.Cancel();
            PerGame.Set(value._host, value);
        }
    }

    /// <summary>The centre of <paramref name="host"/>, made on first use.</summary>
    public static AndroidNotificationCenter Of(GameHost host) => PerGame.Of(host);

    public NotificationSettings Settings { get; }
    public NotificationStore Store { get; }
    public IEnumerable<DeviceNotification> Scheduled => Store.Notifications.Where(n => !n.Shown);
    public IEnumerable<DeviceNotification> Shown => Store.Notifications.Where(n => n.Shown);

    public void RegisterNotificationChannel(AndroidNotificationChannel channel) => Store.PutChannel(channel);

    /// <summary>Schedules <paramref name="notification"/>; its id, or -1 when the channel is not registered.</summary>
    public int SendNotification(AndroidNotification notification, string channelId)
    {
        if (Store.Channels.All(c => c.Id != channelId))
        {
            _host.Log.Warning($"notifications stand-in: channel '{channelId}' is not registered; '{notification.Title}' is not scheduled");
            return -1;
        }
        var entry = Store.Add(channelId, notification);
        _host.Log.Info($"notifications stand-in: '{entry.Title}' scheduled for {entry.FireTime.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)} (#{entry.Id})");
        return entry.Id;
    }

    public void CancelNotification(int id) => Store.Remove(n => n.Id == id);

    /// <summary>Removes the app's scheduled and shown notifications alike.</summary>
    public void CancelAllNotifications() => Store.Remove(_ => true);

    // Runs every second for the whole game, so the usual case (nothing waiting) allocates nothing; even
    // reading the local time does.
    void ShowDue()
    {
        if (!AnyWaiting()) return;
        var now = Settings.LocalNow?.Invoke() ?? _host.WallClock.LocalNow;
        if (!AnyDue(now)) return;
        foreach (var due in Store.Notifications.Where(n => IsDue(n, now)).ToList())
        {
            Store.MarkShown(due);
            _host.Log.Info($"notification: {due.Title}: {due.Text}");
        }
    }

    bool AnyWaiting()
    {
        var notifications = Store.Notifications;
        for (var i = 0; i < notifications.Count; i++)
            if (!notifications[i].Shown) return true;
        return false;
    }

    bool AnyDue(DateTime now)
    {
        var notifications = Store.Notifications;
        for (var i = 0; i < notifications.Count; i++)
            if (IsDue(notifications[i], now)) return true;
        return false;
    }

    static bool IsDue(DeviceNotification notification, DateTime now) => !notification.Shown && notification.FireTime <= now;
}
