/*
 * Turns each kind of game report into one typed analytics event. The Track methods fill an event,
 * passing texts through T and, where the event carries a level, reading it through Level. They all
 * end in Send, the single gate to the analytics manager. Send and Level share the initialized
 * flag, so Initialize must be called before reports count.
 */
using Qel;

namespace Orbo.Manager;

/// <summary>
/// Builds each report's event and hands it to analytics. Reports before <see cref="Initialize"/> are dropped.
/// Levels are sent 1-based. A missing text goes as the empty string rather than losing the parameter.
/// </summary>
public sealed class DefaultTrackEventManager(IAnalyticsManager analyticsManager, ILevelManager levelManager) : ITrackEventManager
{
    /// <summary>
    /// Copied once from the constructor parameter; methods below use this field, which hides the
    /// parameter of the same name.
    /// </summary>
    readonly IAnalyticsManager analyticsManager = analyticsManager;
    readonly ILevelManager levelManager = levelManager;
    /// <summary>
    /// Set by Initialize and never cleared.
    /// </summary>
    bool initialized;
    Task<bool>? initializationTask;

    public Task<bool> Initialize()
    {
        // Set before the task is returned, so reports pass as soon as the call is made, awaited or
        // not. Repeated calls get the same completed task.
        initialized = true;
        return initializationTask ??= Task.FromResult(true);
    }

    /// <summary>
    /// Leaving out reson sends an empty string; TrackSoftCurrency makes callers supply it.
    /// </summary>
    public void TrackIAP(string category, string result, string sink_type, string source_type, string iap_name, int value, string reson = "") =>
        Send(new IAPEvent
        {
            category = T(category), level = Level(), result = T(result), sink_type = T(sink_type), source_type = T(source_type),
            iap_name = T(iap_name), reson = T(reson), value = value,
        });

    public void TrackSoftCurrency(string category, string result, string sink_type, string source_type, int value, string reson) =>
        Send(new SoftCurrencyEvent
        {
            category = T(category), result = T(result), sink_type = T(sink_type), source_type = T(source_type), reson = T(reson), value = value,
        });

    public void TrackBooster(string category, string result, string sink_type, string source_type, string booster_name, int value) =>
        Send(new BoosterEvent
        {
            category = T(category), level = Level(), result = T(result), sink_type = T(sink_type), source_type = T(source_type),
            booster_name = T(booster_name), value = value,
        });

    public void TrackItem(string category, string result, string sink_type, string source_type, string item_name, int value) =>
        Send(new ItemEvent
        {
            category = T(category), level = Level(), result = T(result), sink_type = T(sink_type), source_type = T(source_type),
            item_name = T(item_name), value = value,
        });

    /// <summary>
    /// The level is read during this call, so a caller that changes LevelToPlay first changes the
    /// level reported. A LevelToPlay of 4 is sent as 5.
    /// </summary>
    public void TrackPlay(string category, string result) =>
        Send(new PlayEvent { category = T(category), result = T(result), level = Level() });

    public void TrackAd(string category, string ad_result, string ad_format) =>
        Send(new AdEvent { category = T(category), ad_format = T(ad_format), ad_result = T(ad_result) });

    public void TrackReward(string category, string result, string reward_name, int value) =>
        Send(new RewardEvent { category = T(category), result = T(result), reward_name = T(reward_name), value = value });

    public void TrackClick(string category, string button_name) =>
        Send(new ClickEvent { category = T(category), button_name = T(button_name) });

    public void TrackOpen(string category) => Send(new OpenEvent { category = T(category) });

    public void TrackAppInfo(string sha1) => Send(new AppInfoEvent { sha1 = T(sha1) });

    void Send(IAnalyticsEvent analyticsEvent)
    {
        // The event is already built by now, which is why Level checks the same flag itself.
        if (!initialized) return;
        analyticsManager.LogEvent(analyticsEvent);
    }

    // Read only when the report is sent: a dropped report asks nothing of the level manager.
    // The level played: the one played again during a replay.
    int Level() => initialized ? levelManager.LevelToPlay + 1 : 0;

    /// <summary>
    /// Guards against a null arriving at run time despite the non-null parameters; other text
    /// passes unchanged.
    /// </summary>
    static string T(string? text) => text ?? "";

    /// <summary>
    /// Leaves the initialized flag set, so a report made afterwards is still forwarded.
    /// </summary>
    public void Destroy() { }
}
