namespace Qel.Internal;

/// <summary>A guarded full-screen ad: shows only loaded content, once, and never while loading or already showing.</summary>
public sealed class GuardedFullScreenAd(IFullScreenAd ad) : GuardedAd(ad), IFullScreenAd
{
    readonly IFullScreenAd _ad = ad;
    bool _displaying;

    public override bool IsDisplaying => _displaying;

    public Task<AdResult> Show()
    {
        if (!IsLoaded || IsLoading || _displaying) return Task.FromResult(AdResult.Failed);
        return ShowInner();
    }

    async Task<AdResult> ShowInner()
    {
        _displaying = true;
        Consume();
        try { return await _ad.Show(); }
        finally { _displaying = false; }
    }
}
