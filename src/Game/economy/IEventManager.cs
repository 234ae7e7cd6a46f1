using Qel;

namespace Orbo.Manager;

/// <summary>The game's event bus between screens.</summary>
[Service("IEventManager")]
public interface IEventManager : IService
{
}
