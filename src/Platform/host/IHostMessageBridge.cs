namespace Orbo.Platform.Host;

/// <summary>
/// The native message bridge: string calls from the game's main thread, answered synchronously, and callbacks
/// from the native half (events and asynchronous results) on a thread of the native half's own.
/// </summary>
public interface IHostMessageBridge
{
    /// <summary>"initialize": the callback that receives every event and asynchronous result.</summary>
    void Initialize(IHostMessageBridgeCallback callback);

    /// <summary>"call": runs the operation named by <paramref name="tag"/> and returns its reply.</summary>
    string Call(string tag, string message);
}

/// <summary>What the native half calls back on; it may arrive on any thread.</summary>
public interface IHostMessageBridgeCallback
{
    void CallCpp(string tag, string message);
}
