using Qel.Tests.Bridge;

namespace Qel.Tests.Ads;

static class NativePump
{
    /// <summary>Runs frames until <paramref name="condition"/> holds, each only once the native half has delivered what
    /// it sent, so virtual time never outruns its thread; false after <paramref name="seconds"/> of game time.</summary>
    public static bool Pump(this BridgeGame game, Func<bool> condition, double seconds = 10)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (condition()) return true;
            game.Deliver();
        }
        return condition();
    }

    public static T Finish<T>(this BridgeGame game, Task<T> task)
    {
        Assert.True(game.Pump(() => task.IsCompleted), "the task did not finish");
        return task.GetAwaiter().GetResult();
    }
}
