/*
 * Drives one native banner over the message bridge. Outgoing placement, visibility and load calls
 * go through a BannerAdHelper, while answers come back as messages to the handlers registered in
 * the constructor. A load therefore spans two steps: Load sends the request and returns a pending
 * task, and OnLoaded or OnFailedToLoad ends it through NativeAdEvents, which also informs the
 * observers. Helper and handlers share one MessageHelper, so requests and events carry the same
 * prefix and ad id.
 */
using System.Numerics;

namespace Qel.Internal;

/// <summary>A banner or medium rectangle held by the native side, reached through tags that name it.</summary>
public class DefaultBannerAd : ObserverManager<AdObserver>, IBannerAd
{
    const string ClassName = nameof(DefaultBannerAd);

    readonly string _prefix;
    readonly IMessageBridge _bridge;
    readonly Action _destroyer;
    readonly ILogger _logger;
    readonly string _network;
    readonly string _adId;
    readonly MessageHelper _messageHelper;
    readonly BannerAdHelper _helper;
    /// <summary>
    /// Belongs to this ad alone, so loads of different banners can be pending side by side.
    /// </summary>
    readonly AsyncHelper<bool> _loader = new();

    /// <param name="size">The banner's size in pixels as the native side reported it.</param>
    public DefaultBannerAd(string prefix, IMessageBridge bridge, ILogger logger, Action destroyer, string network, string adId,
        (int Width, int Height) size)
    {
        _prefix = prefix;
        _bridge = bridge;
        _logger = logger;
        _destroyer = destroyer;
        _network = network;
        _adId = adId;
        _messageHelper = new MessageHelper(prefix, adId);
        _helper = new BannerAdHelper(bridge, _messageHelper, size);
        _logger.Debug(NativeAdLog.Plain(ClassName, "constructor", prefix, adId));
        bridge.RegisterHandler(_ => OnLoaded(), _messageHelper.OnLoaded);
        bridge.RegisterHandler(OnFailedToLoad, _messageHelper.OnFailedToLoad);
        bridge.RegisterHandler(_ => OnClicked(), _messageHelper.OnClicked);
    }

    /// <summary>Kept for the plugin; nothing in the ad calls it.</summary>
    public Action Destroyer => _destroyer;

    public virtual bool IsVisible { set => _helper.IsVisible = value; }

    public virtual Vector2 Anchor { set => _helper.Anchor = value; }

    public virtual Vector2 Position { set => _helper.Position = value; }

    public virtual Vector2 Size { set => _helper.Size = value; }

    public virtual bool IsLoaded => _helper.IsLoaded;

    public virtual Task<bool> Load()
    {
        _logger.Debug(NativeAdLog.Line(ClassName, "Load", _prefix, _adId, "loading", _loader.IsProcessing));
        // Sends the request only if no load is pending; a second caller gets the first one's task.
        return _loader.Process(_helper.Load, _ => { });
    }

    void OnLoaded()
    {
        _logger.Debug(NativeAdLog.Line(ClassName, "OnLoaded", _prefix, _adId, "loading", _loader.IsProcessing));
        NativeAdEvents.Loaded(this, _loader, _network);
    }

    void OnFailedToLoad(string message)
    {
        // Read before the pending check in NativeAdEvents, so the log has the message even when
        // nobody waits for the load.
        var failure = BridgeJson.Read<NativeFailure>(message);
        _logger.Debug(NativeAdLog.Line(ClassName, "OnFailedToLoad", _prefix, _adId, "loading", _loader.IsProcessing, failure.Message));
        NativeAdEvents.FailedToLoad(this, _loader, _network, failure);
    }

    void OnClicked()
    {
        _logger.Debug(NativeAdLog.Plain(ClassName, "OnClicked", _prefix, _adId));
        this.DispatchClicked();
    }
}
