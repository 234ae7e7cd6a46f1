namespace Qel.Internal;

/// <summary>For formats configured without retry: never calls the processor.</summary>
public sealed class NullRetrier : IRetrier
{
    public Task Process(Func<Task<bool>> processor) => Task.CompletedTask;

    public void Stop() { }
}
