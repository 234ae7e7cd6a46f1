namespace Orbo.Platform.Ads;

/// <summary>
/// One ad unit as a network holds it: a load is answered after the latency and filled at the network's rate;
/// a show uses the content up.
/// </summary>
public sealed class AdContent(SimulatedAds ads, string network, string adId, AdKind kind, Func<bool> networkDown)
{
    readonly List<(Action Loaded, Action<int, string> Failed)> _waiting = new();

    public string Network { get; } = network;
    public string AdId { get; } = adId;
    public AdKind Kind { get; } = kind;
    public bool IsLoaded { get; private set; }

    /// <summary>A load while one is under way is answered together with it.</summary>
    public void Load(Action loaded, Action<int, string> failed)
    {
        _waiting.Add((loaded, failed));
        if (_waiting.Count > 1) return;
        ads.Later(ads.Settings.LatencySeconds, Answer);
    }

    void Answer()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        if (networkDown()) Fail(waiting, -1, "the network is not initialised");
        else if (IsLoaded || ads.Fills(Network)) Fill(waiting);
        else Fail(waiting, ads.Settings.NoFillCode, ads.Settings.NoFillMessage);
    }

    static void Fail((Action Loaded, Action<int, string> Failed)[] waiting, int code, string message)
    {
        foreach (var waiter in waiting) waiter.Failed(code, message);
    }

    void Fill((Action Loaded, Action<int, string> Failed)[] waiting)
    {
        IsLoaded = true;
        foreach (var waiter in waiting) waiter.Loaded();
    }

    /// <summary>Opens the ad over the game; <paramref name="failed"/> gets the reason when it cannot.</summary>
    public void Show(Action clicked, Action<bool> closed, Action<string> failed)
    {
        if (!IsLoaded) failed("the ad is not loaded");
        else if (ads.Settings.ShowFails) failed("the ad could not be shown");
        else if (!ads.TryOpen(this, clicked, closed)) failed("another ad is on screen");
        else IsLoaded = false;
    }
}
