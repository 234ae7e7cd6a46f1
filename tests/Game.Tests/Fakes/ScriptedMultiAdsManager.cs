using Orbo.Manager;

namespace Game.Tests.Fakes;

/// <summary>Ads whose outcome a test decides: rewarded videos pay or refuse by <see cref="RewardedPays"/>,
/// interstitials close at once, or when the test calls <see cref="CloseInterstitial"/> if
/// <see cref="InterstitialWaits"/> is set; every request is written to <see cref="Calls"/>.</summary>
public sealed class ScriptedMultiAdsManager : IMultiAdsManager
{
    public List<string> Calls { get; } = new();
    public bool RewardedPays { get; set; } = true;
    public bool IsRemoveAds { get; set; }
    public bool InterstitialWaits { get; set; }
    readonly List<Action> _openInterstitials = new();

    /// <summary>Closes the interstitials shown so far.</summary>
    public void CloseInterstitial()
    {
        var open = _openInterstitials.ToArray();
        _openInterstitials.Clear();
        foreach (var closed in open) closed();
    }

    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }

    public void ShowBannerAd() => Calls.Add("banner show");
    public void HideBannerAd() => Calls.Add("banner hide");
    public bool IsBannerAdLoad() => true;
    public void ShowRectangleAd(Track.Category category) => Calls.Add("rectangle show");
    public void HideRectangleAd() => Calls.Add("rectangle hide");
    public bool IsRectangleAdLoad() => true;
    public void ShowOpenAd(Track.Category category) => Calls.Add("open");

    public void ShowRewardedInterstitial(Action callbackAdsClosed, Track.Category category)
    {
        Calls.Add($"rewarded interstitial {category}");
        callbackAdsClosed();
    }

    public void ShowInterstitial(Action callbackAdsClosed, Track.Category category)
    {
        Calls.Add($"interstitial {category}");
        if (InterstitialWaits) _openInterstitials.Add(callbackAdsClosed);
        else callbackAdsClosed();
    }

    public void ShowRewardedVideoAd(Action? callbackClaimRewards, Track.Category category, Action? callbackCanceled = null)
    {
        Calls.Add($"rewarded {category}");
        if (RewardedPays) callbackClaimRewards?.Invoke();
        else callbackCanceled?.Invoke();
    }
}
