using System.Collections;
using Orbo.Engine;

namespace Qel.Internal;

/// <summary>
/// Runs the work handed over from other threads, once a frame, in arrival order. The queue is locked for the
/// whole drain: another thread's dispatch waits for it to end, and a dispatch made by a running action (the
/// lock is re-entrant) runs in the same drain. Work handed over from another thread brings the next frame on at
/// once, so a chain of native calls and answers (the start-up's) does not wait out a frame's time at every answer.
/// </summary>
public sealed class MainThreadDispatcher : Component, IDispatcher
{
    readonly Queue<Action> _actions = new();

    public void Dispatch(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Orbo.Engine.TmpTrace.Mark("dispatch " + action.Target?.GetType().Name);
        lock (_actions) _actions.Enqueue(() => StartRoutine(RunOnce(action)));
        if (Node.Host?.MainThread is { IsMainThread: false } main) main.WantFrame();
    }

    public void Dispatch(IEnumerator routine) => StartRoutine(routine);

    protected override void Update()
    {
        lock (_actions)
        {
            while (_actions.Count > 0)
            {
                var next = _actions.Dequeue();
                // One action's failure is logged and never keeps the rest of the queue from running.
                try { next(); }
                catch (Exception e) { Host.Log.Exception(e, "a dispatched action failed"); }
            }
        }
    }

    static IEnumerator RunOnce(Action action)
    {
        action();
        yield return null;
    }
}
