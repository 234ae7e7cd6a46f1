using Qel.Internal;

namespace Qel;

/// <summary>Stands in where no network serves a format: never loaded, and a load answers at random after a second.</summary>
public class NullAd : ObserverManager<AdObserver>, IAd
{
    private protected readonly AdClock clock = AdClock.OfThisGame();

    public virtual bool IsLoaded => false;

    public virtual async Task<bool> Load()
    {
        await clock.Wait(1);
        return clock.Draw(2) == 0;
    }
}
