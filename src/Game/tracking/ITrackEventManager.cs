using Qel;

namespace Orbo.Manager;

/// <summary>The game's event tracking.</summary>
[Service("ITrackEventManager")]
public interface ITrackEventManager : IService
{
}
