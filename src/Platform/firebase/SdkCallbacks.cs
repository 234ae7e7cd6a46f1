using Orbo.Engine;
using Orbo.Platform.Native;

namespace Orbo.Platform.Firebase;

/// <summary>
/// Completes the stand-in SDK's tasks as the real SDK does: after a wait on the engine's clock, on a thread of
/// its own, so whoever waits resumes off the main thread. The engine's timer waits until the callback thread
/// has delivered, so on virtual time every completion happens in a known frame.
/// </summary>
internal sealed class SdkCallbacks(GameHost host) : IDisposable
{
    static readonly TimeSpan DeliveryLimit = TimeSpan.FromSeconds(5);

    readonly CallbackThread _thread = new("firebase-callbacks") { OnError = e => host.Log.Exception(e, "native callback failed") };

    public Task<T> After<T>(double seconds, Func<T> work)
    {
        // Continuations run inline on the callback thread, where a real SDK would call them.
        var done = new TaskCompletionSource<T>();
        host.Scheduler.After(Math.Max(0, seconds), () =>
        {
            T result;
            try { result = work(); }
            catch (Exception e)
            {
                Deliver(() => done.SetException(e));
                return;
            }
            Deliver(() => done.SetResult(result));
        });
        return done.Task;
    }

    public Task After(double seconds, Action work) => After(seconds, () => { work(); return true; });

    void Deliver(Action completion)
    {
        _thread.Post(completion);
        if (!_thread.WaitIdle(DeliveryLimit)) host.Log.Warning("firebase stand-in: a callback took longer than 5 s to deliver");
    }

    public void Dispose() => _thread.Dispose();
}
