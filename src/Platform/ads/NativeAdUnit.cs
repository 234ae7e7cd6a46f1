/*
 * Connects one ad's AdContent, and its BannerStrip if it has one, to the message bridge. The
 * constructor registers a handler for each operation; a command is answered at once, and its
 * outcome follows as an event sent through Send. Dispose takes the handlers and the banner away
 * again.
 */
using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>
/// An ad unit that answers tags of its own: prefix, the operation and the ad id joined ("AdMobBannerAd_load_U1"),
/// and reports its events the same way ("AdMobBannerAd_onLoaded_U1").
/// </summary>
internal sealed class NativeAdUnit : IDisposable
{
    readonly HostMessageBridge _bridge;
    readonly SimulatedAds _ads;
    readonly string _prefix;
    readonly List<string> _tags = new();
    /// <summary>
    /// Null unless a banner size was given; only then are the handlers that use it registered.
    /// </summary>
    readonly BannerStrip? _banner;

    public NativeAdUnit(HostMessageBridge bridge, SimulatedAds ads, string prefix, AdContent content, (int Width, int Height)? bannerSize)
    {
        _bridge = bridge;
        _ads = ads;
        _prefix = prefix;
        // Must be set before the first Answer, since Tag reads the ad id from it.
        Content = content;
        Answer("isLoaded", _ => Content.IsLoaded ? "true" : "false");
        Answer("load", _ => Reply(Load));
        if (bannerSize is { } size)
        {
            _banner = ads.AddBanner(content.Network, content.AdId, size, () => Send("onClicked", ""));
            // Only the exact text "true" shows the banner; anything else hides it.
            Answer("setVisible", m => Reply(() => _banner.SetVisible(m == "true")));
            Answer("setPosition", m => Reply(() => Place(m)));
            Answer("setSize", m => Reply(() => Resize(m)));
        }
        else Answer("show", _ => Reply(Show));
    }

    public AdContent Content { get; }

    /// <summary>
    /// The strip is marked loaded before the event goes out, so a listener finds it up to date. A
    /// banner has no show to use its content up, so once filled, later loads succeed while the
    /// network is up, and each makes the next tap count again.
    /// </summary>
    void Load() => Content.Load(
        () =>
        {
            _banner?.SetLoaded();
            Send("onLoaded", "");
        },
        (code, message) => Send("onFailedToLoad", NativeMessages.Failure(code, message)));

    /// <summary>
    /// Only rewarded kinds put a result in onClosed: "false" when closed before the countdown ends.
    /// Content gives no code for a failed show, so 0 is sent.
    /// </summary>
    void Show() => Content.Show(
        () => Send("onClicked", ""),
        rewarded => Send("onClosed", Content.Kind.IsRewarded() ? (rewarded ? "true" : "false") : ""),
        message => Send("onFailedToShow", NativeMessages.Failure(0, message)));

    void Place(string message)
    {
        var at = NativeMessages.Read<PositionPayload>(message, Tag("setPosition"));
        _banner!.SetTopLeft(at.X, at.Y);
    }

    /// <summary>
    /// The top-left corner stays put; the strip grows or shrinks from there.
    /// </summary>
    void Resize(string message)
    {
        var size = NativeMessages.Read<SizePayload>(message, Tag("setSize"));
        _banner!.SetSize(size.Width, size.Height);
    }

    string Tag(string operation) => $"{_prefix}_{operation}_{Content.AdId}";

    /// <summary>
    /// Remembers the tag so that Dispose can unregister it.
    /// </summary>
    void Answer(string operation, Func<string, string> handler)
    {
        var tag = Tag(operation);
        _bridge.Register(tag, handler);
        _tags.Add(tag);
    }

    void Send(string operation, string message) => _bridge.Send(Tag(operation), message);

    static string Reply(Action action)
    {
        action();
        return "";
    }

    public void Dispose()
    {
        foreach (var tag in _tags) _bridge.Unregister(tag);
        _tags.Clear();
        if (_banner != null) _ads.RemoveBanner(_banner);
    }
}
