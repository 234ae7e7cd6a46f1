namespace Qel;

public static partial class Utils
{
    /// <summary>Starts the work <paramref name="callable"/> returns without waiting for it; a failure, even a
    /// synchronous one, is logged and goes no further.</summary>
    public static void NoAwait(Func<Task> callable)
    {
        Task task;
        try { task = callable(); }
        catch (Exception e) { task = Task.FromException(e); }
        task.Forget();
    }
}
