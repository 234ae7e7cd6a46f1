using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>
/// Analytics on Firebase. Events logged before Firebase is ready wait in a queue and go out in order the moment
/// it is; afterwards each goes out at once. When Firebase turns out unusable the waiting events are dropped.
/// </summary>
public sealed class FirebaseAnalyticsManager : IAnalyticsManager
{
    readonly IFirebaseAnalyticsImpl _impl;
    // The game being built when it was made: its clock times the start, its log hears of dropped calls.
    readonly GameHost _host = GameHost.Require(nameof(FirebaseAnalyticsManager));
    readonly PendingActions _pendingActions;
    Task<bool>? _initializer;
    bool _initialized;

    public FirebaseAnalyticsManager() : this(new FirebaseAnalyticsImpl()) { }

    internal FirebaseAnalyticsManager(IFirebaseAnalyticsImpl impl)
    {
        _impl = impl;
        _pendingActions = new PendingActions(nameof(FirebaseAnalyticsManager), _host.Log);
    }

    public Task<bool> Initialize() => _initializer ??= InitializeImpl();

    async Task<bool> InitializeImpl()
    {
        await FirebaseWindow.FirstOf(_host, InitializeInner());
        return true;
    }

    async Task InitializeInner()
    {
        if (!await FirebaseManager.WaitUntilReady(nameof(FirebaseAnalyticsManager)))
        {
            _pendingActions.DropAll();
            return;
        }
        _initialized = true;
        _pendingActions.RunAll();
    }

    public void LogEvent(string name)
    {
        if (!_initialized)
        {
            _pendingActions.Enqueue(() => LogEvent(name));
            return;
        }
        _impl.LogEvent(name);
    }

    public void LogEvent(IAnalyticsEvent analyticsEvent)
    {
        if (!_initialized)
        {
            // The parameters are read when the queue runs.
            _pendingActions.Enqueue(() => LogEvent(analyticsEvent));
            return;
        }
        var parameters = analyticsEvent.Parameters.ToList();
        _impl.LogEvent(analyticsEvent.EventName, parameters);
    }

    public void Destroy() { }
}
