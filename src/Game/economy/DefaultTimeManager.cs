using Orbo.Engine;
using Qel;

namespace Orbo.Manager;

/// <summary>The game's wall clock in the device's time zone; tests hand in their own clock and zone.</summary>
public sealed class DefaultTimeManager : ITimeManager
{
    readonly Func<DateTimeOffset> _utcNow;
    readonly Func<TimeZoneInfo> _zone;
    Task<bool>? _initializationTask;

    public DefaultTimeManager(WallClock clock) : this(() => clock.UtcNow, () => clock.Zone) { }

    public DefaultTimeManager(Func<DateTimeOffset> utcNow, Func<TimeZoneInfo> zone)
    {
        _utcNow = utcNow;
        _zone = zone;
    }

    public Task<bool> Initialize() => _initializationTask ??= Task.FromResult(true);

    public void Destroy() { }

    public int Now() => ToUnixSeconds(_utcNow());

    public int UtcNow() => Now();

    public int NextDay()
    {
        var zone = _zone();
        var localNow = TimeZoneInfo.ConvertTime(_utcNow(), zone);
        var midnight = localNow.Date.AddDays(1);
        // Where a clock change skips midnight, the day starts at the first local time that exists.
        while (zone.IsInvalidTime(midnight)) midnight = midnight.AddMinutes(15);
        return ToUnixSeconds(new DateTimeOffset(midnight, zone.GetUtcOffset(midnight)));
    }

    /// <summary>Unix seconds held in 32 bits, as the stored records keep them; saturates past 2038.</summary>
    static int ToUnixSeconds(DateTimeOffset moment) =>
        (int)Math.Clamp(moment.ToUnixTimeSeconds(), int.MinValue, int.MaxValue);
}
