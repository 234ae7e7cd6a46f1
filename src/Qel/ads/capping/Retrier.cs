namespace Qel.Internal;

/// <summary>
/// Retries after growing delays: the base delay first (never at once), then each delay times the multiplier, up to
/// the limit. One loop at a time; a stop takes effect when the loop next wakes.
/// </summary>
public sealed class Retrier(float baseDelay, float multiplier, float limit) : IRetrier
{
    readonly float _baseDelay = baseDelay;
    readonly float _multiplier = multiplier;
    readonly float _limit = limit;
    bool _processing;
    bool _stopRequested;

    public Task Process(Func<Task<bool>> processor) => _processing ? Task.CompletedTask : RunLoop(processor);

    public void Stop()
    {
        if (_processing) _stopRequested = true;
    }

    // A processor that throws ends the loop with its error and leaves _processing set: later loops do nothing.
    async Task RunLoop(Func<Task<bool>> processor)
    {
        _processing = true;
        var delay = _baseDelay;
        while (true)
        {
            await AdClock.WaitMilliseconds(delay);
            if (_stopRequested)
            {
                _processing = false;
                _stopRequested = false;
                return;
            }
            if (await processor())
            {
                _processing = false;
                return;
            }
            delay = Math.Min(delay * _multiplier, _limit);
        }
    }
}
