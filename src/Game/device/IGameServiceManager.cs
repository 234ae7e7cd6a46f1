using Qel;

namespace Orbo.Manager;

/// <summary>Leaderboard and achievements.</summary>
[Service("IGameServiceManager")]
public interface IGameServiceManager : IService
{
}
