/*
 * Checks that scheduled notifications are stored in the profile, shown when their time comes and
 * removed when cancelled. Launch builds a new center over the same profile, which plays a restart
 * of the game, so what a later center knows has to come from the stored file. The wall clock is
 * the _now field and frames come from the host, so a test moves both to make a notification due.
 */
using Orbo.Engine;
using Orbo.Platform.Notifications;

namespace Orbo.Platform.Tests.Store;

public class NotificationCenterTests : IDisposable
{
    static readonly AndroidNotificationChannel Channel = new("c", "Default Channel", "Generic", Importance.High);

    readonly StandInProfile _profile = new();
    /// <summary>
    /// The center reads this through a lambda, so a new value here also moves the clock of centers
    /// launched earlier.
    /// </summary>
    DateTime _now = new(2024, 3, 1, 9, 0, 0);

    public void Dispose() => _profile.Dispose();

    AndroidNotificationCenter Launch() => new(_profile.Host, new NotificationSettings { LocalNow = () => _now });

    static AndroidNotification At(DateTime time, string title) => new() { Title = title, Text = "come back", FireTime = time };

    [Fact]
    public void Notifications_survive_a_restart_with_their_fire_times_and_show_as_a_log_line_when_due()
    {
        var first = Launch();
        first.RegisterNotificationChannel(Channel);
        first.SendNotification(At(_now.AddHours(2), "soon"), "c");
        first.SendNotification(At(_now.AddDays(1), "tomorrow"), "c");

        var next = Launch();
        Assert.Equal([_now.AddHours(2), _now.AddDays(1)], next.Scheduled.Select(n => n.FireTime));

        // The clock goes from 9:00 to 12:00, past "soon" at 11:00 but well short of "tomorrow".
        // The host then has to run for a moment so that the center notices.
        _now = _now.AddHours(3);
        _profile.Host.Advance(1.1);

        Assert.Equal(["soon"], next.Shown.Select(n => n.Title));
        Assert.Equal(["tomorrow"], next.Scheduled.Select(n => n.Title));
        Assert.True(_profile.Logged(LogLevel.Info, "notification: soon: come back"));
        Assert.Equal(2, Launch().Store.Notifications.Count); // the shown one stays listed
    }

    [Fact]
    public void Cancelling_removes_one_or_all_and_an_unregistered_channel_schedules_nothing()
    {
        var center = Launch();
        // An id of -1 means that nothing was scheduled, as the channel is registered further down.
        Assert.Equal(-1, center.SendNotification(At(_now, "lost"), "c"));
        Assert.True(_profile.Logged(LogLevel.Warning, "notifications stand-in: channel 'c' is not registered"));

        center.RegisterNotificationChannel(Channel);
        var id = center.SendNotification(At(_now.AddHours(1), "one"), "c");
        center.SendNotification(At(_now.AddHours(2), "two"), "c");
        center.CancelNotification(id);
        Assert.Equal(["two"], center.Scheduled.Select(n => n.Title));

        center.CancelAllNotifications();
        // Asks a new center, so the cancelling must have reached the file and not just the memory
        // of the first one.
        Assert.Empty(Launch().Store.Notifications);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_nothing_is_scheduled()
    {
        System.IO.File.WriteAllText(_profile.File(NotificationStore.FileName), "{ broken");
        var center = Launch();

        Assert.Empty(center.Store.Notifications);
        Assert.True(System.IO.File.Exists(_profile.File(NotificationStore.FileName) + ".damaged"));
    }
}
