using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Qel.Internal;

namespace Qel;

/// <summary>Lets asynchronous code <c>await</c> an engine operation; it resumes on the main thread of the game that
/// awaited when the operation has finished.</summary>
public static class OperationAwaitExtensions
{
    /// <summary>The result is the operation itself.</summary>
    public static OperationAwaiter<SceneLoadOperation> GetAwaiter(this SceneLoadOperation operation) =>
        Start(operation, () => operation);

    /// <summary>The result is the loaded asset (null when the asset is missing or of another kind).</summary>
    public static OperationAwaiter<T?> GetAwaiter<T>(this AssetLoadRequest<T> request) where T : class =>
        Start(request, () => request.Asset);

    static OperationAwaiter<T> Start<T>(EngineOperation operation, Func<T> result)
    {
        var thread = LibraryThread.OfThisThread();
        var awaiter = new OperationAwaiter<T>(thread);
        thread.RunOnLibraryThread(() => thread.Dispatch(Wait(operation, awaiter, result)));
        return awaiter;
    }

    static IEnumerator Wait<T>(EngineOperation operation, OperationAwaiter<T> awaiter, Func<T> result)
    {
        yield return operation.Run();
        awaiter.Complete(operation.Error == null ? result() : default!, operation.Error);
    }

    public sealed class OperationAwaiter<T>(LibraryThread thread) : INotifyCompletion
    {
        Exception? _exception;
        Action? _continuation;
        T _result = default!;

        public bool IsCompleted { get; private set; }

        /// <summary>Keeps one continuation; a later call replaces it.</summary>
        public void OnCompleted(Action continuation) => _continuation = continuation;

        public void Complete(T result, Exception? error)
        {
            IsCompleted = true;
            _result = result;
            _exception = error;
            var continuation = _continuation;
            if (continuation != null) thread.RunOnLibraryThread(continuation);
        }

        public T GetResult()
        {
            if (_exception != null) ExceptionDispatchInfo.Capture(_exception).Throw();
            return _result;
        }
    }
}
