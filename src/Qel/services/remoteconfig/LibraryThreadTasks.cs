namespace Qel.Internal;

/// <summary>
/// SDK tasks complete on the SDK's own threads; the package hands their outcome to a game's main thread through
/// its dispatcher, so whatever waits on them resumes there.
/// </summary>
public static class LibraryThreadTasks
{
    public static Task<T> OnLibraryThread<T>(this Task<T> task, LibraryThread thread)
    {
        var handedOver = new TaskCompletionSource<T>();
        task.ContinueWith(t => HandOver(thread, () => CopyOutcome(t, handedOver), handedOver), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return handedOver.Task;
    }

    public static Task OnLibraryThread(this Task task, LibraryThread thread) => task.ContinueWith(t =>
    {
        t.GetAwaiter().GetResult();
        return true;
    }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).OnLibraryThread(thread);

    static void HandOver<T>(LibraryThread thread, Action complete, TaskCompletionSource<T> handedOver)
    {
        try { thread.RunOnLibraryThread(complete); }
        catch (InvalidOperationException e) { handedOver.TrySetException(e); }
    }

    static void CopyOutcome<T>(Task<T> from, TaskCompletionSource<T> to)
    {
        if (from.IsCanceled) to.TrySetCanceled();
        else if (from.IsFaulted) to.TrySetException(from.Exception!.InnerExceptions);
        else to.TrySetResult(from.Result);
    }
}
