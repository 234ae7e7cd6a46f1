using Qel;

namespace Orbo.Game.Tests.Tracking;

/// <summary>Analytics that keeps what it was given: each event's name and its parameters in order.</summary>
sealed class RecordingAnalytics : IAnalyticsManager
{
    public List<(string Name, List<KeyValuePair<string, object>> Parameters)> Events { get; } = new();
    public IEnumerable<string> Names => Events.Select(e => e.Name);
    public Task<bool> Initialize() => Task.FromResult(true);
    public void LogEvent(string name) => Events.Add((name, new()));
    public void LogEvent(IAnalyticsEvent analyticsEvent) => Events.Add((analyticsEvent.EventName, analyticsEvent.Parameters.ToList()));
    public void Destroy() { }
}

