using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>The tags one native plugin answers, so that it can let go of all of them when removed.</summary>
internal sealed class NativeTags(HostMessageBridge bridge)
{
    readonly List<string> _tags = new();

    public void Answer(string tag, Func<string, string> handler)
    {
        bridge.Register(tag, handler);
        _tags.Add(tag);
    }

    /// <summary>An asynchronous call: <paramref name="start"/> gets the call's message and a way to answer it once.</summary>
    public void AnswerLater(string tag, Action<string, Action<string>> start) => Answer(tag, envelope =>
    {
        var call = NativeAsyncCall.Parse(envelope);
        start(call.Message, reply => bridge.Send(call.CallbackTag, reply));
        return "";
    });

    public void Release()
    {
        foreach (var tag in _tags) bridge.Unregister(tag);
        _tags.Clear();
    }
}
