using System.Numerics;

namespace Qel.Internal;

/// <summary>
/// The banner handed to the game before the configuration is read: keeps settings and observers, and passes
/// them to the real banner once it is attached.
/// </summary>
public sealed class LazyBannerAd : ObserverManager<AdObserver>, IBannerAd
{
    readonly ObserverHandle _handle = new();
    IBannerAd? _ad;
    bool _visible;
    Vector2 _anchor;
    Vector2 _position;
    Vector2? _size;

    /// <summary>Attaches the real banner, hands it the stored settings and starts its first load.</summary>
    public IBannerAd Ad
    {
        set
        {
            _handle.Clear();
            var forward = AdEvents.ForwardTo(this);
            _handle.Bind(value).AddObserver(new AdObserver
            {
                OnLoaded = () => { ShowIfMeantToBe(value); forward.OnLoaded!(); },
                OnLoadResult = forward.OnLoadResult,
                OnClicked = forward.OnClicked,
            });
            _ad = value;
            value.IsVisible = _visible;
            value.Anchor = _anchor;
            value.Position = _position;
            if (_size is { } size) value.Size = size;
            Utils.NoAwait(value.Load);
        }
    }

    /// <summary>Lets go of the real banner (hidden first, if it was meant to be on screen): its events no longer
    /// come here, and this banner is empty again.</summary>
    public void Release()
    {
        _handle.Clear();
        if (_ad != null && _visible) _ad.IsVisible = false;
        _ad = null;
    }

    // A banner that finished loading while meant to be visible is toggled so that it really appears.
    void ShowIfMeantToBe(IBannerAd ad)
    {
        ad.IsVisible = false;
        if (_visible) ad.IsVisible = true;
    }

    public bool IsVisible
    {
        set
        {
            _visible = value;
            if (_ad != null) _ad.IsVisible = value;
        }
    }

    public Vector2 Anchor
    {
        set
        {
            _anchor = value;
            if (_ad != null) _ad.Anchor = value;
        }
    }

    public Vector2 Position
    {
        set
        {
            _position = value;
            if (_ad != null) _ad.Position = value;
        }
    }

    public Vector2 Size
    {
        set
        {
            _size = value;
            if (_ad != null) _ad.Size = value;
        }
    }

    public bool IsLoaded => _ad?.IsLoaded ?? false;

    public Task<bool> Load() => _ad?.Load() ?? Task.FromResult(false);
}
