using Qel;

namespace Orbo.Manager;

/// <summary>The coin wallet.</summary>
[Service("IStoreManager")]
public interface IStoreManager : IService
{
}
