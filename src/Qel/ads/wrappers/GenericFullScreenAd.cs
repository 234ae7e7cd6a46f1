namespace Qel.Internal;

/// <summary>
/// A generic full-screen ad: refuses while capped, tests the connection before showing, loads on demand and
/// reloads after each show. Only a completed show starts the display interval.
/// </summary>
public sealed class GenericFullScreenAd(
    IFullScreenAd ad, ICapper displayCapper, ICapper loadCapper, IRetrier loadRetrier, ConnectionTest testConnection)
    : GenericAd(ad, loadCapper, loadRetrier), IFullScreenAd
{
    const float ConnectionTimeOut = 0.2f;

    // Gives an ad that was not loaded a moment to answer from a cache before the show gives up on it.
    const double LoadGrace = 0.1;

    readonly IFullScreenAd _ad = ad;
    readonly ICapper _displayCapper = displayCapper;
    readonly ConnectionTest _testConnection = testConnection;
    readonly AdClock _clock = AdClock.OfThisGame();

    public async Task<AdResult> Show()
    {
        if (_displayCapper.IsCapped) return AdResult.Capped;
        if (!await IsOnline()) return AdResult.NoInternet;
        if (!_ad.IsLoaded) return AdResult.NotLoaded;
        AdResult result;
        try { result = await _ad.Show(); }
        // Whatever the show did, even breaking, the next ad is prepared.
        finally { Utils.NoAwait(Load); }
        if (result == AdResult.Completed) _displayCapper.Cap();
        return result;
    }

    Task<bool> IsOnline() => _ad.IsLoaded ? _testConnection(ConnectionTimeOut) : LoadWhileTesting();

    async Task<bool> LoadWhileTesting()
    {
        Utils.NoAwait(Load);
        var grace = _clock.Wait(LoadGrace);
        var online = _testConnection(ConnectionTimeOut);
        await Task.WhenAll(grace, online);
        return await online;
    }
}
