namespace Qel.Internal;

/// <summary>Caps for a fixed interval after each <see cref="Cap"/>; a lock refuses independently.</summary>
public sealed class Capper(float interval) : ICapper
{
    readonly float _interval = interval;
    readonly AdClock _clock = AdClock.OfThisGame();
    bool _capped;
    bool _locked;

    public bool IsCapped => _capped || _locked;

    /// <summary>Each cap runs its own timer and the first to run out frees: capping again never lengthens the interval.</summary>
    public void Cap()
    {
        _capped = true;
        Utils.NoAwait(ClearLater);
    }

    async Task ClearLater()
    {
        await _clock.WaitMilliseconds(_interval);
        _capped = false;
    }

    public void Lock() => _locked = true;

    public void Unlock() => _locked = false;
}
