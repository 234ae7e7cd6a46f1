namespace Qel.Internal;

/// <summary>
/// Retries after growing delays: the base delay first (never at once), then each delay times the multiplier, up to
/// the limit. One loop at a time; a stop takes effect when the loop next wakes. No wait is shorter than
/// <see cref="MinDelaySeconds"/>, whatever the parameters, so a loop can never spin; a limit of 0 means no retry.
/// </summary>
public sealed class Retrier(float baseDelay, float multiplier, float limit) : IRetrier
{
    /// <summary>The shortest wait between two attempts, in seconds.</summary>
    public const float MinDelaySeconds = 1;

    readonly float _baseDelay = baseDelay;
    readonly float _multiplier = multiplier;
    readonly float _limit = limit;
    readonly AdClock _clock = AdClock.OfThisGame();
    bool _processing;
    bool _stopRequested;

    public Task Process(Func<Task<bool>> processor) => _processing || !(_limit > 0) ? Task.CompletedTask : RunLoop(processor);

    public void Stop()
    {
        if (_processing) _stopRequested = true;
    }

    // An attempt that throws ends the loop with its error; a later Process starts a new one.
    async Task RunLoop(Func<Task<bool>> processor)
    {
        _processing = true;
        try
        {
            var delay = _baseDelay;
            while (true)
            {
                await _clock.WaitMilliseconds(AtLeastTheFloor(delay));
                if (_stopRequested)
                {
                    _stopRequested = false;
                    return;
                }
                if (await processor()) return;
                delay = Math.Min(delay * _multiplier, _limit);
            }
        }
        finally
        {
            // A stop asked for while the last attempt ran is answered by the loop's end.
            (_processing, _stopRequested) = (false, false);
        }
    }

    // NaN, negatives and delays that shrink or round to nothing all wait the floor.
    static float AtLeastTheFloor(float delay) => delay >= MinDelaySeconds ? delay : MinDelaySeconds;
}
