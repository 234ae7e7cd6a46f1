using System.Collections;
using Orbo.Engine;

namespace Qel.Internal;

/// <summary>
/// Runs the work handed over from other threads, once a frame, in arrival order. The queue is locked for the
/// whole drain: another thread's dispatch waits for it to end, and a dispatch made by a running action (the
/// lock is re-entrant) runs in the same drain.
/// </summary>
public sealed class MainThreadDispatcher : Component, IDispatcher
{
    readonly Queue<Action> _actions = new();

    public void Dispatch(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actions) _actions.Enqueue(() => StartRoutine(RunOnce(action)));
    }

    public void Dispatch(IEnumerator routine) => StartRoutine(routine);

    protected override void Update()
    {
        var gates = Host.Gates;
        var expected = gates.Expected(DeliveryQueue.Dispatcher);
        if (expected >= 0) { RunExactly(gates, expected); return; }
        var ran = 0;
        lock (_actions)
        {
            while (_actions.Count > 0)
            {
                Run(_actions.Dequeue());
                ran++;
            }
        }
        gates.Ran(DeliveryQueue.Dispatcher, ran);
    }

    // A replay runs what the session's frame ran, waiting for an action another thread has yet to hand over.
    void RunExactly(DeliveryGates gates, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!gates.WaitFor(() => { lock (_actions) return _actions.Count > 0; }, "a dispatched action")) return;
            Action next;
            lock (_actions) next = _actions.Dequeue();
            Run(next);
        }
    }

    // One action's failure is logged and never keeps the rest of the queue from running.
    void Run(Action next)
    {
        try { next(); }
        catch (Exception e) { Host.Log.Exception(e, "a dispatched action failed"); }
    }

    static IEnumerator RunOnce(Action action)
    {
        action();
        yield return null;
    }
}
