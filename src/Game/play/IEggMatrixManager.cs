using Qel;

namespace Orbo.Manager;

/// <summary>The egg field of the level being played.</summary>
[Service("IEggMatrixManager")]
public interface IEggMatrixManager : IService
{
}
