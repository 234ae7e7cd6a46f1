namespace Qel;

/// <summary>The package's ads manager: every ad format the ads configuration builds.</summary>
[Service("QelIAdsManager")]
public interface IAdsManager : IService
{
}
