using Orbo.Engine;

namespace Qel.Internal;

/// <summary>How long start-up waits for a Firebase-backed service: the service goes on in the background after it.</summary>
public static class FirebaseWindow
{
    const double TimeOutSeconds = 1;

    /// <summary>Completes when <paramref name="inner"/> has finished or one second of the engine's clock has passed, whichever is first.</summary>
    public static async Task FirstOf(GameHost host, Task inner)
    {
        var timeOut = host.Scheduler.Delay(TimeSpan.FromMilliseconds(TimeOutSeconds * 1000));
        await Task.WhenAny(inner, timeOut);
    }
}
