using Orbo.Engine;

namespace Qel;

/// <summary>Chaining tasks, and starting them without waiting while still hearing of their failure.</summary>
public static class TaskExtensions
{
    /// <summary>Waits for <paramref name="task"/>, then calls <paramref name="action"/> with its result; errors of either fail the returned task.</summary>
    public static async Task Then<T>(this Task<T> task, Action<T> action)
    {
        var result = await task;
        action(result);
    }

    /// <summary>Lets <paramref name="task"/> run on its own; if it fails, its message and then its stack trace are logged as two error lines.</summary>
    public static void Forget(this Task task)
    {
        // The caller's game, read here on its thread: the failure may come on any thread.
        var log = EngineLog.Of(GameHost.OnThisThread);
        task.ContinueWith(t => Report(log, t.Exception!), CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Report(EngineLog log, AggregateException failure)
    {
        var error = failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure;
        log.Error(error.Message);
        log.Error(error.StackTrace ?? "");
    }
}
