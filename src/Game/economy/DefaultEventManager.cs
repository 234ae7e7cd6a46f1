using Qel;

namespace Orbo.Manager;

/// <summary>
/// The event bus. A dispatch runs the registrations present when it began: callbacks that add or remove
/// listeners change the next dispatch, not this one. A callback that fails is logged and the rest still run,
/// so one broken screen cannot keep the others from hearing of a change.
/// </summary>
public sealed class DefaultEventManager : IEventManager
{
    readonly Dictionary<MyEventID, List<Action>> _Events = new();
    // The game being built when it was made: a listener that fails is said in its log.
    readonly Orbo.Engine.EngineLog _log = Orbo.Engine.EngineLog.Of(Orbo.Engine.GameHost.OnThisThread);
    bool initialized;
    Task<bool>? initializationTask;

    public Task<bool> Initialize() => initializationTask ??= Task.FromResult(initialized = true);

    public void Destroy()
    {
        if (initialized) _Events.Clear();
    }

    public void AddListener(MyEventID id, Action callback)
    {
        if (!initialized) return;
        if (!_Events.TryGetValue(id, out var callbacks)) _Events[id] = callbacks = new List<Action>();
        foreach (var single in callback.GetInvocationList()) callbacks.Add((Action)single);
    }

    public void RemoveListener(MyEventID id, Action callback)
    {
        if (!initialized || !_Events.TryGetValue(id, out var callbacks)) return;
        foreach (var single in callback.GetInvocationList())
            callbacks.RemoveAll(registered => SameMethod(registered, single));
    }

    public void DispatcherListener(MyEventID id)
    {
        if (!initialized || !_Events.TryGetValue(id, out var callbacks) || callbacks.Count == 0) return;
        foreach (var callback in callbacks.ToArray())
        {
            try { callback(); }
            catch (Exception e)
            {
                _log.Exception(e, $"a listener of {id} ({callback.Method.DeclaringType?.Name}.{callback.Method.Name}) failed");
            }
        }
    }

    static bool SameMethod(Delegate a, Delegate b) => ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;
}
