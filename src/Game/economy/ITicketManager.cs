using Qel;

namespace Orbo.Manager;

/// <summary>The lucky wheel's tickets.</summary>
[Service("ITicketManager")]
public interface ITicketManager : IService
{
}
