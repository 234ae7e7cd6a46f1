/*
 * Checks how the host's wall clock gets its date and time. Most cases fix the start and zone, then
 * move time by stepping a headless host and compare the date with the start plus the time stepped.
 * The last case drives a WallClock directly, handing it system times through Follow to see which
 * differences it adopts.
 */
namespace Orbo.Engine.Tests.Time;

public class WallClockTests
{
    static readonly DateTimeOffset Start = new(2026, 1, 1, 9, 0, 0, TimeSpan.Zero);

    static GameHost Host(IBackend? backend = null) =>
        new(backend ?? new HeadlessBackend(), new HostOptions { LogToConsole = false, ClockStart = Start, TimeZone = TimeZoneInfo.Utc });

    [Fact]
    public void It_starts_now_on_a_whole_second()
    {
        // The start is cut down to a whole second, so it can lie almost a second before the
        // present; the lower bound allows for that.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        var start = WallClock.StartingNow();
        Assert.InRange(start, before, DateTimeOffset.UtcNow);
        Assert.Equal(0, start.UtcTicks % TimeSpan.TicksPerSecond);
    }

    // A frame longer than the frame clock's cap still moves the date on by all of it: a long stall is real time.
    [Fact]
    public void Frames_move_it_on_by_their_whole_steps_in_its_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("bangkok", TimeSpan.FromHours(7), "UTC+7", "UTC+7");
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, ClockStart = Start, TimeZone = zone });
        // Sixty steps make one second and the long frame adds five: 09:00:06 UTC, which is
        // 16:00:06 in a zone seven hours ahead.
        host.Step(60);
        host.RunFrame(5);
        Assert.Equal(Start.AddSeconds(6), host.WallClock.UtcNow, TimeSpan.FromTicks(1));
        Assert.Equal(new DateTime(2026, 1, 1, 16, 0, 6), host.WallClock.LocalNow, TimeSpan.FromTicks(1));
        Assert.Equal(DateTimeKind.Utc, host.WallClock.UtcDateTime.Kind);
    }

    [Fact]
    public void On_virtual_time_it_never_looks_at_the_system_clock()
    {
        using var host = Host();
        Assert.False(host.WallClock.FollowsSystemClock);
        host.Advance(10);
        Assert.Equal(Start.AddSeconds(10), host.WallClock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    /// <summary>
    /// A difference of 1.5 s either way is ignored and raises no event, while an hour is adopted
    /// and told once. The system time given carries an extra 250 ms, which the adopted time drops:
    /// a jump of 3600 gives exactly Start plus 3610 s, and the next Advance counts on from there.
    /// </summary>
    [Theory]
    [InlineData(1.5, false)]
    [InlineData(-1.5, false)]
    [InlineData(3600, true)]
    [InlineData(-3600, true)]
    public void In_real_time_it_follows_a_jump_of_the_system_clock_and_says_so(double jumpSeconds, bool follows)
    {
        var clock = new WallClock(Start, TimeZoneInfo.Utc) { FollowsSystemClock = true };
        var told = new List<DateTimeOffset>();
        clock.Rebased += told.Add;
        clock.Advance(10);
        clock.Follow(Start.AddSeconds(10 + jumpSeconds).AddMilliseconds(250));
        var expected = follows ? Start.AddSeconds(10 + jumpSeconds) : Start.AddSeconds(10);
        Assert.Equal(expected, clock.UtcNow);
        Assert.Equal(follows ? [expected] : [], told);
        clock.Advance(1);
        Assert.Equal(expected.AddSeconds(1), clock.UtcNow);
    }
}
