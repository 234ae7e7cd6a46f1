using Orbo.Platform.Host;

namespace Orbo.Platform.Native;

/// <summary>
/// The stand-in native message bridge. Native plugins answer tags through handlers registered here; what they
/// report back goes to the game's callback on the callback thread.
/// </summary>
public sealed class HostMessageBridge : IHostMessageBridge
{
    readonly CallbackThread _callbacks;
    readonly Dictionary<string, Func<string, string>> _handlers = new();
    IHostMessageBridgeCallback? _callback;

    public HostMessageBridge(CallbackThread callbacks) => _callbacks = callbacks;

    public bool IsInitialized => _callback != null;

    public void Initialize(IHostMessageBridgeCallback callback) => _callback = callback;

    public string Call(string tag, string message)
    {
        if (_callback == null) throw new InvalidOperationException($"native bridge: '{tag}' was called before the bridge was initialised");
        Func<string, string>? handler;
        lock (_handlers) _handlers.TryGetValue(tag, out handler);
        if (handler == null) throw new ArgumentException($"native bridge: no native handler answers '{tag}'");
        return handler(message);
    }

    /// <summary>Lets a native plugin answer <paramref name="tag"/>; the reply is the synchronous result.</summary>
    public void Register(string tag, Func<string, string> handler)
    {
        lock (_handlers)
        {
            if (!_handlers.TryAdd(tag, handler)) throw new InvalidOperationException($"native bridge: '{tag}' is already answered");
        }
    }

    public void Unregister(string tag)
    {
        lock (_handlers) _handlers.Remove(tag);
    }

    public bool Answers(string tag)
    {
        lock (_handlers) return _handlers.ContainsKey(tag);
    }

    /// <summary>Reports an event or an asynchronous result to the game, from the callback thread.</summary>
    public void Send(string tag, string message)
    {
        var callback = _callback ?? throw new InvalidOperationException($"native bridge: cannot send '{tag}' before the bridge was initialised");
        _callbacks.Post(() => callback.CallCpp(tag, message));
    }
}
