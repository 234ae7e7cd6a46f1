using Orbo.Engine;

namespace Orbo.Utils;

/// <summary>The game's own task helpers: chaining, and starting work whose failure is logged in one entry with its stack.</summary>
public static class TaskExtensions
{
    public static async Task Then(this Task task, Action action)
    {
        await task;
        action();
    }

    public static async Task Then<T>(this Task<T> task, Action<T> action) => action(await task);

    public static async Task<R> Then<T, R>(this Task<T> task, Func<T, R> func) => func(await task);

    /// <summary>Lets <paramref name="task"/> run on its own; a failure is written once to the engine log with its stack.</summary>
    public static void Forget(this Task task)
    {
        // The caller's game, read here on its thread: the failure may come on any thread.
        var log = EngineLog.Of(GameHost.OnThisThread);
        task.ContinueWith(t =>
        {
            var error = t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerExceptions[0] : t.Exception;
            log.Exception(error);
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
