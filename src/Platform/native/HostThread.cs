using Orbo.Platform.Host;

namespace Orbo.Platform.Native;

/// <summary>The stand-in native thread class: it asks the game, from the callback thread, to run its queued work.</summary>
public sealed class HostThread : IHostThread
{
    readonly CallbackThread _callbacks;
    IHostThreadCallback? _callback;

    public HostThread(CallbackThread callbacks) => _callbacks = callbacks;

    public bool IsInitialized => _callback != null;

    public void Initialize(IHostThreadCallback callback) => _callback = callback;

    public void RequestRun() => Post(c => c.RunOnMainThreadCallback());

    public void RequestRunDelayed(int key) => Post(c => c.RunOnMainThreadDelayedCallback(key));

    void Post(Action<IHostThreadCallback> call)
    {
        var callback = _callback ?? throw new InvalidOperationException("native thread: not initialised");
        _callbacks.Post(() => call(callback));
    }
}
