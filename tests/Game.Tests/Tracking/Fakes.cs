/*
 * Fakes for the tracking tests: one records analytics events in memory and the other holds a level
 * number, so a manager's output can be checked without a real service or level data.
 */
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests.Tracking;

/// <summary>Analytics that keeps what it was given: each event's name and its parameters in order.</summary>
sealed class RecordingAnalytics : IAnalyticsManager
{
    public List<(string Name, List<KeyValuePair<string, object>> Parameters)> Events { get; } = new();
    /// <summary>
    /// Evaluated anew on each enumeration, so a caller that clears Events afterwards must copy the
    /// names first.
    /// </summary>
    public IEnumerable<string> Names => Events.Select(e => e.Name);
    public Task<bool> Initialize() => Task.FromResult(true);
    public void LogEvent(string name) => Events.Add((name, new()));
    /// <summary>
    /// The parameters are copied at the time of the call; an event logged by name alone gets an
    /// empty list instead.
    /// </summary>
    public void LogEvent(IAnalyticsEvent analyticsEvent) => Events.Add((analyticsEvent.EventName, analyticsEvent.Parameters.ToList()));
    public void Destroy() { }
}

/// <summary>A level manager that only knows its current level.</summary>
sealed class FakeLevelManager : ILevelManager
{
    public int BeginLevel { get; set; }
    public int CurrentLevel { get; set; }
    public bool RushMe { get; set; }
    public bool AutoAuthenticate { get; set; }
    public bool UseDynamiteBooster { get; set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public int GetPlayLevelCount() => 0;
    public void IncreasingPlayLevelCount() { }
    public int GetCompleteInDays() => 0;
    public List<List<int>> GetCurrentLevel() => new();
    public List<List<int>> GetLevel(int level) => new();
    public void GoToNextLevel() { }
    public void GoToFirstLevel() { }
    public void GotoLevel(int level) { }
    /// <summary>
    /// The index and CurrentLevel are one value, whereas the GoTo methods do nothing and leave it
    /// unchanged.
    /// </summary>
    public int GetLevelIndex() => CurrentLevel;
    public void SetLevelIndex(int index) => CurrentLevel = index;
}
