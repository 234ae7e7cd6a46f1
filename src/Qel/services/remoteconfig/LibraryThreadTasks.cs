namespace Qel.Internal;

/// <summary>
/// SDK tasks complete on the SDK's own threads; the package hands their outcome to the main thread through
/// the dispatcher, so whatever waits on them resumes there.
/// </summary>
public static class LibraryThreadTasks
{
    public static Task<T> OnLibraryThread<T>(this Task<T> task)
    {
        var handedOver = new TaskCompletionSource<T>();
        task.ContinueWith(t => HandOver(() => CopyOutcome(t, handedOver), handedOver), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return handedOver.Task;
    }

    public static Task OnLibraryThread(this Task task) => task.ContinueWith(t =>
    {
        t.GetAwaiter().GetResult();
        return true;
    }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).OnLibraryThread();

    static void HandOver<T>(Action complete, TaskCompletionSource<T> handedOver)
    {
        try { Thread.RunOnLibraryThread(complete); }
        catch (InvalidOperationException e) { handedOver.TrySetException(e); }
    }

    static void CopyOutcome<T>(Task<T> from, TaskCompletionSource<T> to)
    {
        if (from.IsCanceled) to.TrySetCanceled();
        else if (from.IsFaulted) to.TrySetException(from.Exception!.InnerExceptions);
        else to.TrySetResult(from.Result);
    }
}
