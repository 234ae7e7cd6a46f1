namespace Qel;

/// <summary>Named events with parameters, queued until the analytics backend is ready.</summary>
[Service("QelIAnalyticsManager")]
public interface IAnalyticsManager : IService
{
    void LogEvent(string name);

    void LogEvent(IAnalyticsEvent analyticsEvent);
}
