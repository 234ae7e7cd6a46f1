/*
 * Checks the reminders scheduled when the game loses focus or closes, and their removal on launch
 * and return. The notification centre, lucky gift and ticket managers share one test profile, and
 * the lifecycle object lets a test report focus changes and closing directly. A manager reacts to
 * those reports only after it has been initialised, so tests make it ready first. Reminder text is
 * the translation key in brackets, which is how the two reminders are told apart.
 */
using Game.Tests.Fakes;
using Orbo.Manager;
using Orbo.Platform.Notifications;
using Orbo.Platform.Social;

namespace Orbo.Game.Tests.Device;

public class NotificationTests : IDisposable
{
    static readonly TimeZoneInfo Bangkok = TimeZoneInfo.FindSystemTimeZoneById("Asia/Bangkok");

    readonly TestProfile _profile = new();
    readonly AndroidNotificationCenter _center;
    readonly AppLifecycle _lifecycle = new();
    readonly DefaultLuckyGiftManager _daily;
    readonly DefaultTicketManager _tickets;

    public NotificationTests()
    {
        // The centre's local time is the Bangkok reading of the profile's clock, seven hours ahead
        // of UTC. The two must agree, or fire times would be compared with a different present.
        _center = new AndroidNotificationCenter(_profile.Host, new NotificationSettings { LocalNow = () => new DateTime(2023, 11, 15, 5, 13, 20) }, NotificationStore.InMemory());
        AndroidNotificationCenter.Instance = _center;
        _daily = _profile.Ready(new DefaultLuckyGiftManager(_profile.Data, _profile.Time));
        _tickets = _profile.Ready(new DefaultTicketManager(_profile.Data, _profile.Time));
    }

    public void Dispose() => _profile.Dispose();

    int Now => (int)_profile.Now;

    /// <summary>
    /// Managers made here share the centre, gift state and lifecycle, so a second one acts as the
    /// next launch.
    /// </summary>
    DefaultNotificationManager Manager() =>
        new(_profile.Time, new BracketLanguage(), _daily, _tickets, () => Bangkok, _lifecycle);

    [Fact]
    public void A_launch_registers_the_channel_and_removes_what_an_earlier_run_scheduled_or_showed()
    {
        var earlier = _profile.Ready(Manager());
        // The date in 2000 has passed, so this one is shown once the host advances; the one in
        // 2100 stays scheduled. The next launch must remove both kinds.
        earlier.SendNotification("a", "b", new DateTime(2000, 1, 1));
        earlier.SendNotification("c", "d", new DateTime(2100, 1, 1));
        _profile.Host.Advance(1.5);
        Assert.Single(_center.Shown);

        var notScheduled = Manager();
        // Sent before initialising, so it must not be left in the store once the manager is ready.
        notScheduled.SendNotification("early", "x", new DateTime(2100, 1, 1));
        _profile.Ready(notScheduled);

        Assert.Empty(_center.Store.Notifications);
        Assert.Equal([new AndroidNotificationChannel("orbo_chanel0", "Default Channel", "Generic notifications", Importance.High)], _center.Store.Channels);
    }

    // Now is 2023-11-14 22:13:20 UTC, 05:13:20 on the 15th in Bangkok.
    [Theory]
    [InlineData(0, 0, "2023-11-15 07:13:20", "2023-11-15 12:13:20")]
    [InlineData(0, 1, "2023-11-15 07:13:20", "2023-11-16 05:13:20")]
    [InlineData(1, 0, null, "2023-11-15 12:13:20")]
    public void Going_to_the_background_schedules_the_reminders_at_their_local_times(int claimedNow, int wheelNow, string? gift, string wheel)
    {
        // A zero leaves the state untouched. An unclaimed gift is due two hours from now and an
        // unused wheel seven; a gift claimed now gets no reminder, and a wheel used now moves to
        // 24 hours later.
        if (claimedNow == 1) _daily.LastTimeDailyGift = Now;
        if (wheelNow == 1) _tickets.LastTimeLuckyWheel = Now;
        _profile.Ready(Manager());

        _lifecycle.ReportFocus(false);

        // ToDictionary throws on a repeated key, so a reminder scheduled twice would fail here
        // too.
        var scheduled = _center.Scheduled.ToDictionary(n => n.Text, n => n.FireTime.ToString("yyyy-MM-dd HH:mm:ss"));
        Assert.Equal(gift, scheduled.GetValueOrDefault("[daily_gift]"));
        Assert.Equal(wheel, scheduled["[daily_luckywheel]"]);
        Assert.All(_center.Scheduled, n => Assert.Equal(("Pebblequest", "icon_0", "orbo_chanel0"), (n.Title, n.SmallIcon, n.ChannelId)));
    }

    [Fact]
    public void Coming_back_clears_the_reminders_and_a_second_pause_does_not_double_them()
    {
        _profile.Ready(Manager());
        _lifecycle.ReportFocus(false);
        _lifecycle.ReportFocus(true);
        Assert.Empty(_center.Store.Notifications);

        _lifecycle.ReportFocus(false);
        // One gift and one wheel reminder, not four: the first pair was cleared on return.
        Assert.Equal(2, _center.Scheduled.Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_game_schedules_each_reminder_once_whether_or_not_it_had_focus(bool backgroundFirst)
    {
        _profile.Ready(Manager());
        if (backgroundFirst) _lifecycle.ReportFocus(false);
        // Reported twice on purpose, and after a focus loss in one row, so scheduling must replace
        // or skip what is already there.
        _lifecycle.ReportClosing();
        _lifecycle.ReportClosing();
        Assert.Equal(["[daily_gift]", "[daily_luckywheel]"], _center.Scheduled.Select(n => n.Text).Order());
    }

}
