using Qel;

namespace Orbo.Manager;

/// <summary>The clock the timed rewards are measured by: whole Unix seconds (UTC) in 32-bit integers.</summary>
[Service("ITimeManager")]
public interface ITimeManager : IService
{
    int Now();
    /// <summary>The same moment as <see cref="Now"/>: both count from the UTC epoch in any time zone.</summary>
    int UtcNow();
    /// <summary>The Unix time of the next local midnight (the start of tomorrow in the device's time zone).</summary>
    int NextDay();
}
