/*
 * Checks the time manager's current time and its next local midnight, both in Unix seconds. Most
 * tests build the manager through a helper that freezes the UTC instant and the zone, so every
 * expected gap can be worked out by hand. The last test instead reads a headless host's wall clock
 * and moves it by advancing frames.
 */
using Orbo.Manager;

namespace Orbo.Game.Tests;

public class ClockTests
{
    static readonly DateTimeOffset Moment = new(2024, 3, 9, 17, 30, 0, TimeSpan.Zero);

    static DefaultTimeManager Clock(DateTimeOffset utc, TimeZoneInfo zone) => new(() => utc, () => zone);

    /// <summary>
    /// With the frozen 17:30 UTC the local times are 17:30, 00:30 the next day, 06:30 and 06:15 the
    /// next day. The zones therefore disagree on the date, and the last has an offset that is not
    /// whole hours.
    /// </summary>
    public static TheoryData<TimeZoneInfo> Zones => new()
    {
        TimeZoneInfo.Utc,
        TimeZoneInfo.CreateCustomTimeZone("bangkok", TimeSpan.FromHours(7), "UTC+7", "UTC+7"),
        TimeZoneInfo.CreateCustomTimeZone("samoa", TimeSpan.FromHours(-11), "UTC-11", "UTC-11"),
        TimeZoneInfo.CreateCustomTimeZone("chatham", new TimeSpan(12, 45, 0), "UTC+12:45", "UTC+12:45"),
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Now_is_unix_time_in_any_zone_and_the_next_day_starts_at_local_midnight_within_a_day(TimeZoneInfo zone)
    {
        var clock = Clock(Moment, zone);

        Assert.Equal((int)Moment.ToUnixTimeSeconds(), clock.Now());
        Assert.Equal(clock.Now(), clock.UtcNow());
        // For the UTC+7 zone it is 00:30 locally, so 84600 seconds remain; for UTC it is 17:30 and
        // 23400 remain. The lower bound of 1 demands a next day strictly in the future.
        var untilTomorrow = clock.NextDay() - clock.Now();
        Assert.InRange(untilTomorrow, 1, 86400);
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(clock.NextDay()), zone);
        Assert.Equal(TimeSpan.Zero, local.TimeOfDay);
    }

    [Fact]
    public void At_local_midnight_the_next_day_is_a_full_day_away()
    {
        var bangkok = TimeZoneInfo.CreateCustomTimeZone("bangkok", TimeSpan.FromHours(7), "UTC+7", "UTC+7");
        var midnight = new DateTimeOffset(2024, 3, 10, 0, 0, 0, TimeSpan.FromHours(7));
        var clock = Clock(midnight, bangkok);
        // Exactly at midnight the answer must be the following midnight, not the current instant,
        // which would give a gap of 0.
        Assert.Equal(86400, clock.NextDay() - clock.Now());
    }

    [Fact]
    public void Where_clocks_skip_midnight_the_next_day_starts_at_the_first_local_time_that_exists()
    {
        // Clocks go from 00:00 to 01:00 on the first Sunday of November, as some zones have done.
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 0, 0, 0), 11, 1, DayOfWeek.Sunday);
        // Daylight time ends on the third Sunday of February, so it spans the new year and is in
        // force right after the November change.
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 0, 0, 0), 2, 3, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        var zone = TimeZoneInfo.CreateCustomTimeZone("skips-midnight", TimeSpan.FromHours(-3), "skips", "std", "dst", [rule]);
        var evening = new DateTimeOffset(2018, 11, 3, 22, 0, 0, TimeSpan.FromHours(-3));

        var clock = Clock(evening, zone);

        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(clock.NextDay()), zone);
        Assert.Equal(new DateTime(2018, 11, 4, 1, 0, 0), local.DateTime);
        // From 22:00 at UTC-3, two hours pass before the clocks jump, and that instant reads 01:00
        // at UTC-2. Subtracting wall times would wrongly give three hours.
        Assert.Equal(7200, clock.NextDay() - clock.Now());
    }

    // Headless, an hour of game time is an hour on the clock the gifts read, however fast it plays.
    [Fact]
    public void The_device_clock_is_the_games_wall_clock_and_moves_with_its_frames()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var host = new Orbo.Engine.GameHost(new Orbo.Engine.HeadlessBackend(), new Orbo.Engine.HostOptions { LogToConsole = false });
        var clock = new DefaultTimeManager(host.WallClock);
        var start = clock.Now();
        // The host takes its time from the real clock, so a few seconds are allowed for creating
        // it.
        Assert.InRange(start, before, before + 5);
        host.Advance(3600);
        Assert.Equal(start + 3600, clock.Now());
    }
}
