namespace Qel;

/// <summary>The remote log: lines and errors kept for the crash-log backend.</summary>
[Service("QelILogManager")]
public interface ILogManager : IService
{
}
