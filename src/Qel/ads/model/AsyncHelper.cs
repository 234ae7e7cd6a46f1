/*
 * Turns a request answered later by a callback into a task: Process sends it, and Resolve runs the
 * finalizer, then completes the task. One operation runs at a time.
 */
namespace Qel.Internal;

public sealed class AsyncHelper<T> : IAsyncHelper<T>
{
    TaskCompletionSource<T>? _source;
    Action<T>? _finalizer;

    public bool IsProcessing { get; private set; }

    public Task<T> Process(Action processor, Action<T> finalizer)
    {
        // A call made meanwhile joins the pending task; its own processor and finalizer are
        // ignored.
        if (IsProcessing) return _source!.Task;
        // Held locally because the processor may call Resolve before returning, which clears
        // _source.
        var source = new TaskCompletionSource<T>();
        _source = source;
        IsProcessing = true;
        _finalizer = finalizer;
        try { processor(); }
        catch
        {
            // A request that could not even be sent leaves nothing pending.
            Idle();
            throw;
        }
        return source.Task;
    }

    public void Resolve(T result)
    {
        if (!IsProcessing) throw new InvalidOperationException("AsyncHelper: Resolve called with no operation pending");
        var source = _source!;
        _finalizer!(result);
        _finalizer = null;
        source.SetResult(result);
        _source = null;
        IsProcessing = false;
    }

    void Idle()
    {
        _source = null;
        _finalizer = null;
        IsProcessing = false;
    }
}
