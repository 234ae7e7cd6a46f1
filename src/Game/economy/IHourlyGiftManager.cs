using Qel;

namespace Orbo.Manager;

/// <summary>The hourly gift and its clock.</summary>
[Service("IHourlyGiftManager")]
public interface IHourlyGiftManager : IService
{
}
