using Orbo.Platform.Host;

namespace Qel.Internal;

/// <summary>
/// Binds the native message bridge ("initialize" with the callback, then "call"). On a phone that is the Java
/// class; here it is whatever native half <see cref="NativeBinding"/> holds.
/// </summary>
public sealed class MessageBridgeImplAndroid : IMessageBridgeImpl
{
    readonly IHostMessageBridge _native;

    /// <param name="onCall">Receives every native callback, on the native side's thread.</param>
    public MessageBridgeImplAndroid(IHostMessageBridge native, Action<string, string> onCall)
    {
        _native = native;
        _native.Initialize(new Callback(onCall));
    }

    public string Call(string tag, string message) => _native.Call(tag, message);

    sealed class Callback(Action<string, string> onCall) : IHostMessageBridgeCallback
    {
        public void CallCpp(string tag, string message) => onCall(tag, message);
    }
}
