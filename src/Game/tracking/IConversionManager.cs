using Qel;

namespace Orbo.Manager;

/// <summary>Conversion milestones reported to analytics.</summary>
[Service("IConversionManager")]
public interface IConversionManager : IService
{
}
