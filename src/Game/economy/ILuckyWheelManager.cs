using Qel;

namespace Orbo.Manager;

/// <summary>Whether the lucky wheel may spin.</summary>
[Service("ILuckyWheelManager")]
public interface ILuckyWheelManager : IService
{
    bool CanSpin();
}
