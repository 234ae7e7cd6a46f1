using Qel;

namespace Orbo.Manager;

/// <summary>The clock the timed rewards are measured by.</summary>
[Service("ITimeManager")]
public interface ITimeManager : IService
{
}
