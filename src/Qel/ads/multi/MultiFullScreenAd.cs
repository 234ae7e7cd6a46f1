using Qel.Internal;

namespace Qel;

/// <summary>A full-screen waterfall: loads from whichever member has content first, shows the first member that does not fail.</summary>
public class MultiFullScreenAd : ObserverManager<AdObserver>, IFullScreenAd, IMultiAd<IFullScreenAd>
{
    readonly List<IFullScreenAd> _items = new();
    readonly ObserverHandle _handle = new();
    readonly AdClock _clock = AdClock.OfThisGame();

    public virtual void AddItem(IFullScreenAd item)
    {
        _items.Add(item);
        _handle.Bind(item).AddObserver(AdEvents.ForwardTo(this));
    }

    public virtual bool IsLoaded => _items.Any(item => item.IsLoaded);

    public virtual Task<bool> Load() =>
        FirstLoaded.Of(_items.Select(item => item.IsLoaded ? Task.FromResult(true) : item.Load()).ToList());

    /// <summary>Tries members in order until one answers anything but Failed; every empty member is asked to reload.
    /// A member whose show breaks with an error counts as Failed (logged), so one broken network does not end the trial.</summary>
    public virtual async Task<AdResult> Show()
    {
        var result = AdResult.Failed;
        foreach (var item in _items)
        {
            if (result == AdResult.Failed) result = await ShowToAnEnd.Of(item, "a waterfall member's show", _clock.Log);
            // Nothing waits for these reloads; their failures only mean the member stays empty.
            if (!item.IsLoaded) _ = item.Load();
        }
        return result;
    }
}
