using Qel;

namespace Orbo.Manager;

/// <summary>In-app purchases.</summary>
[Service("IIapManager")]
public interface IIapManager : IService
{
}
