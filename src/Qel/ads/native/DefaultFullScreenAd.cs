/*
 * Drives one native full-screen ad over the message bridge, with loading and showing each split
 * into a request and a later message. Load waits in a loader owned by this ad, and Show waits in
 * the displayer passed to the constructor. OnLoaded and OnFailedToLoad end the load through
 * NativeAdEvents; OnClosed and OnFailedToShow end the show. Observers hear of loads and clicks,
 * while the outcome of a show reaches only those awaiting its task.
 */
namespace Qel.Internal;

/// <summary>
/// An app-open, interstitial, rewarded-interstitial or rewarded ad held by the native side. It shows through the
/// displayer every network shares, so only one full-screen ad is ever on screen.
/// </summary>
public class DefaultFullScreenAd : ObserverManager<AdObserver>, IFullScreenAd
{
    const string ClassName = nameof(DefaultFullScreenAd);

    readonly string _prefix;
    readonly IMessageBridge _bridge;
    readonly ILogger _logger;
    readonly IAsyncHelper<AdResult> _displayer;
    readonly Action _destroyer;
    /// <summary>
    /// Differs by format: the plugins pass one parser for ads that merely close and another for ads
    /// that may earn a reward.
    /// </summary>
    readonly Func<string, AdResult> _resultParser;
    readonly string _network;
    readonly string _adId;
    readonly MessageHelper _messageHelper;
    readonly AsyncHelper<bool> _loader = new();

    /// <param name="resultParser">Turns the native close message into the show's result.</param>
    public DefaultFullScreenAd(string prefix, IMessageBridge bridge, ILogger logger, IAsyncHelper<AdResult> displayer,
        Action destroyer, Func<string, AdResult> resultParser, string network, string adId)
    {
        _prefix = prefix;
        _bridge = bridge;
        _logger = logger;
        _displayer = displayer;
        _destroyer = destroyer;
        _resultParser = resultParser;
        _network = network;
        _adId = adId;
        // Must exist before the registrations below, which read their tags from it.
        _messageHelper = new MessageHelper(prefix, adId);
        _logger.Debug(NativeAdLog.Plain(ClassName, "constructor", prefix, adId));
        bridge.RegisterHandler(_ => OnLoaded(), _messageHelper.OnLoaded);
        bridge.RegisterHandler(OnFailedToLoad, _messageHelper.OnFailedToLoad);
        bridge.RegisterHandler(OnFailedToShow, _messageHelper.OnFailedToShow);
        bridge.RegisterHandler(_ => OnClicked(), _messageHelper.OnClicked);
        bridge.RegisterHandler(OnClosed, _messageHelper.OnClosed);
    }

    /// <summary>Kept for the plugin; nothing in the ad calls it.</summary>
    public Action Destroyer => _destroyer;

    public virtual Task<AdResult> Show()
    {
        _logger.Debug(NativeAdLog.Line(ClassName, "Show", _prefix, _adId, "displaying", _displayer.IsProcessing));
        // While any show is pending in the displayer, this sends nothing and returns that show's
        // task, so the caller receives the result of the ad already showing.
        return _displayer.Process(() => _bridge.Call(_messageHelper.Show, ""), _ => { });
    }

    /// <summary>
    /// Asks the native side on each read; no loaded state is kept here that could go stale after a
    /// show.
    /// </summary>
    public virtual bool IsLoaded => Utils.ToBool(_bridge.Call(_messageHelper.IsLoaded, ""));

    public virtual Task<bool> Load()
    {
        _logger.Debug(NativeAdLog.Line(ClassName, "Load", _prefix, _adId, "loading", _loader.IsProcessing));
        return _loader.Process(() => _bridge.Call(_messageHelper.Load, ""), _ => { });
    }

    void OnLoaded()
    {
        _logger.Debug(NativeAdLog.Line(ClassName, "OnLoaded", _prefix, _adId, "loading", _loader.IsProcessing));
        NativeAdEvents.Loaded(this, _loader, _network);
    }

    void OnFailedToLoad(string message)
    {
        var failure = BridgeJson.Read<NativeFailure>(message);
        _logger.Debug(NativeAdLog.Line(ClassName, "OnFailedToLoad", _prefix, _adId, "loading", _loader.IsProcessing, failure.Message));
        NativeAdEvents.FailedToLoad(this, _loader, _network, failure);
    }

    void OnFailedToShow(string message)
    {
        var failure = BridgeJson.Read<NativeFailure>(message);
        _logger.Debug(NativeAdLog.Line(ClassName, "OnFailedToShow", _prefix, _adId, "displaying", _displayer.IsProcessing, failure.Message));
        // The native code and message go no further than the log. Failed is the one answer on
        // which MultiFullScreenAd.Show moves on to its next member.
        if (_displayer.IsProcessing) _displayer.Resolve(AdResult.Failed);
    }

    void OnClicked()
    {
        _logger.Debug(NativeAdLog.Plain(ClassName, "OnClicked", _prefix, _adId));
        this.DispatchClicked();
    }

    void OnClosed(string message)
    {
        var result = _resultParser(message);
        _logger.Debug(NativeAdLog.Line(ClassName, "OnClosed", _prefix, _adId, "displaying", _displayer.IsProcessing));
        // Resolve requires a pending operation, so a close message that arrives when no show is
        // waiting changes nothing.
        if (_displayer.IsProcessing) _displayer.Resolve(result);
    }
}
