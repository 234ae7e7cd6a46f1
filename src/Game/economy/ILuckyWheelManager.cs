using Qel;

namespace Orbo.Manager;

/// <summary>The lucky wheel and its prizes.</summary>
[Service("ILuckyWheelManager")]
public interface ILuckyWheelManager : IService
{
}
