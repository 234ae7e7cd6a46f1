using Orbo.Engine;

namespace Orbo.Platform.Native;

/// <summary>
/// Holds each frame of the window the native half draws in until the callbacks posted so far have been handed
/// over. On virtual time frames run far faster than a thread wakes up, and a native answer must not lose a race
/// against a time-out only because the clock outran it; on real time the queue is idle and this costs nothing.
/// </summary>
public sealed class CallbackPacer : Component
{
    public const string RootName = "Native Callback Pacer";

    // Long enough for any hand-over, short enough that a stuck callback cannot freeze the game.
    static readonly TimeSpan Longest = TimeSpan.FromMilliseconds(200);

    CallbackThread? _callbacks;

    internal static void Attach(GameHost host, CallbackThread callbacks)
    {
        if (host.Scenes.Find(RootName) is { IsDestroyed: false } old) old.Destroy();
        host.Scenes.CreatePersistentRoot(RootName).AddComponent<CallbackPacer>()._callbacks = callbacks;
    }

    protected override void Update() => _callbacks?.WaitIdle(Longest);
}
