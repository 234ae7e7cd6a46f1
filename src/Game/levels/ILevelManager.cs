using Qel;

namespace Orbo.Manager;

/// <summary>The player's level progress.</summary>
[Service("ILevelManager")]
public interface ILevelManager : IService
{
}
