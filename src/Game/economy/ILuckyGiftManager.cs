using Qel;

namespace Orbo.Manager;

/// <summary>The daily gift and its clock.</summary>
[Service("ILuckyGiftManager")]
public interface ILuckyGiftManager : IService
{
}
