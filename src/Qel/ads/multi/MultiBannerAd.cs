using System.Numerics;
using Qel.Internal;

namespace Qel;

/// <summary>
/// A banner waterfall that keeps exactly one member on screen: the first in priority order that has ever loaded.
/// A higher member that loaded once keeps precedence for the rest of the run.
/// </summary>
public class MultiBannerAd : ObserverManager<AdObserver>, IBannerAd, IMultiAd<IBannerAd>
{
    readonly List<IBannerAd> _items = new();
    readonly ObserverHandle _handle = new();
    readonly HashSet<IBannerAd> _loadedItems = new();
    IBannerAd? _activeItem;
    bool _visible;
    Vector2 _anchor;
    Vector2 _position;

    /// <summary>Takes the current visibility; placement set earlier is not applied to it.</summary>
    public virtual void AddItem(IBannerAd item)
    {
        _items.Add(item);
        item.IsVisible = _visible;
        var forward = AdEvents.ForwardTo(this);
        _handle.Bind(item).AddObserver(new AdObserver
        {
            OnLoaded = () =>
            {
                _loadedItems.Add(item);
                ChooseActiveItem();
                forward.OnLoaded!();
            },
            OnLoadResult = forward.OnLoadResult,
            OnClicked = forward.OnClicked,
        });
    }

    public virtual bool IsVisible
    {
        set
        {
            _visible = value;
            ChooseActiveItem();
            foreach (var item in _items.Where(item => !_loadedItems.Contains(item)).ToList())
                _ = item.Load();
        }
    }

    public virtual Vector2 Anchor
    {
        set
        {
            _anchor = value;
            foreach (var item in _items) item.Anchor = value;
        }
    }

    public virtual Vector2 Position
    {
        set
        {
            _position = value;
            foreach (var item in _items) item.Position = value;
        }
    }

    public virtual Vector2 Size
    {
        set
        {
            foreach (var item in _items) item.Size = value;
        }
    }

    public virtual bool IsLoaded => _items.Any(item => item.IsLoaded);

    /// <summary>The member on screen does not count: a load asks for content to take over from it.</summary>
    public virtual Task<bool> Load() => FirstLoaded.Of(_items.Select(LoadMember).ToList());

    Task<bool> LoadMember(IBannerAd item)
    {
        if (item == _activeItem && _visible) return Task.FromResult(false);
        if (_loadedItems.Contains(item)) return Task.FromResult(true);
        return item.Load();
    }

    void ChooseActiveItem()
    {
        var previous = _activeItem;
        _activeItem = _items.FirstOrDefault(_loadedItems.Contains) ?? _activeItem;
        if (_activeItem != null) _activeItem.IsVisible = _visible;
        if (previous != null && previous != _activeItem) previous.IsVisible = false;
    }
}
