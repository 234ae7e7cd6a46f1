using System.Globalization;

namespace Qel.Internal;

/// <summary>
/// The message bridge. Everything but the native callback's entry runs on the main thread, so the handler map
/// needs no lock: the entry only hands the call over to the main thread.
/// </summary>
public sealed class MessageBridge : IMessageBridge
{
    readonly Dictionary<string, Action<string>> _handlers = new();
    readonly IMessageBridgeImpl _impl;
    readonly LibraryThread _thread;
    int _callbackCounter;

    /// <summary>Binds the native bridge of a game's native half; its callbacks are handed to that game's <paramref name="thread"/>.</summary>
    public MessageBridge(Orbo.Platform.Host.IHostMessageBridge native, LibraryThread thread)
    {
        _thread = thread;
        _impl = new MessageBridgeImplAndroid(native, OnNativeCall);
    }

    public void RegisterHandler(Action<string> handler, string tag)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryAdd(tag, handler)) throw new ArgumentException("Failed to register handler: " + tag);
    }

    public void DeregisterHandler(string tag)
    {
        if (!_handlers.Remove(tag)) throw new ArgumentException("Failed to deregister handler: " + tag);
    }

    public string Call(string tag, string message) => _impl.Call(tag, message);

    public Task<string> CallAsync(string tag, string message)
    {
        var source = new TaskCompletionSource<string>();
        var callbackTag = string.Format(CultureInfo.InvariantCulture, "{0}{1}", tag, _callbackCounter++);
        RegisterHandler(reply =>
        {
            DeregisterHandler(callbackTag);
            source.SetResult(reply);
        }, callbackTag);
        try
        {
            Call(tag, BridgeJson.Write(new CallAsyncRequest(callbackTag, message)));
        }
        catch
        {
            // The native side never saw the call, so nothing will ever answer this tag.
            DeregisterHandler(callbackTag);
            throw;
        }
        return source.Task;
    }

    // Native thread: touch nothing but the hand-off.
    void OnNativeCall(string tag, string message) => _thread.RunOnLibraryThread(() => Deliver(tag, message));

    void Deliver(string tag, string message)
    {
        if (!_handlers.TryGetValue(tag, out var handler)) throw new ArgumentException("Failed to call handler: " + tag);
        handler(message);
    }
}
