using Qel;

namespace Orbo.Manager;

/// <summary>The game's entry to ads.</summary>
[Service("IMultiAdsManager")]
public interface IMultiAdsManager : IService
{
}
