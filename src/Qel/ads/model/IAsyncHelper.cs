namespace Qel.Internal;

/// <summary>Lets one operation be in progress at a time: callers arriving while it is pending share its task.</summary>
public interface IAsyncHelper<T>
{
    bool IsProcessing { get; }

    /// <summary>Starts an operation by calling <paramref name="processor"/>, or returns the pending one's task.
    /// The processor only sends the request; the answer comes later through <see cref="Resolve"/>.</summary>
    Task<T> Process(Action processor, Action<T> finalizer);

    /// <summary>Ends the pending operation with <paramref name="result"/>; callers test <see cref="IsProcessing"/> first.</summary>
    void Resolve(T result);
}
