using Orbo.Engine;

namespace Qel.Internal;

/// <summary>The device queries, asked of the native side over the bridge.</summary>
/// <param name="host">The game whose clock times a connection test out.</param>
public sealed class PlatformImplNative(IMessageBridge bridge, GameHost host) : IPlatformImpl
{
    public const string SignaturesTag = "Platform_getApplicationSignatures";
    public const string ViewSizeTag = "Platform_getViewSize";
    public const string TestConnectionTag = "Platform_testConnection";

    readonly IMessageBridge _bridge = bridge;

    public List<string> GetApplicationSignatures(string algorithm)
    {
        var reply = _bridge.Call(SignaturesTag, BridgeJson.Write(new SignaturesRequest(algorithm)));
        return BridgeJson.Read<SignaturesReply>(reply).Signatures ?? [];
    }

    public string GetSha1Signature() => GetApplicationSignatures("SHA1").FirstOrDefault() ?? "";

    public (int Width, int Height) GetViewSize()
    {
        var size = BridgeJson.Read<ViewSizeReply>(_bridge.Call(ViewSizeTag, ""));
        return (size.Width, size.Height);
    }

    /// <summary>Whichever comes first: the native answer, or false when the time is up on the engine clock.
    /// A later answer is dropped; the bridge still clears its callback tag when it comes.</summary>
    public async Task<bool> TestConnection(string hostName, float timeOut)
    {
        var timer = FalseAfter(timeOut);
        var answer = Reached(hostName, timeOut);
        var first = await Task.WhenAny(timer, answer);
        return await first;
    }

    async Task<bool> Reached(string hostName, float timeOut)
    {
        var reply = await _bridge.CallAsync(TestConnectionTag, BridgeJson.Write(new TestConnectionRequest(hostName, timeOut)));
        return Utils.ToBool(reply);
    }

    Task<bool> FalseAfter(float seconds)
    {
        var source = new TaskCompletionSource<bool>();
        // Unscaled: a paused game must not stretch a network time-out.
        host.Scheduler.After(seconds, () => source.TrySetResult(false), unscaled: true);
        return source.Task;
    }
}
