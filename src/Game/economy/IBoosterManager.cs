using Qel;

namespace Orbo.Manager;

/// <summary>The stock of the three boosters.</summary>
[Service("IBoosterManager")]
public interface IBoosterManager : IService
{
}
