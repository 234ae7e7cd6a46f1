using Orbo.Manager;

namespace Game.Tests.Fakes;

/// <summary>Ads whose outcome a test decides: rewarded videos pay or refuse by <see cref="RewardedPays"/>,
/// interstitials close at once, or when the test calls <see cref="CloseInterstitial"/> if
/// <see cref="InterstitialWaits"/> is set; every request is written to <see cref="Calls"/>, and the banner's
/// showing and hiding to <see cref="BannerCalls"/>.</summary>
public sealed class ScriptedMultiAdsManager : IMultiAdsManager
{
    public List<string> Calls { get; } = new();
    public List<string> BannerCalls { get; } = new();
    /// <summary>Whether the banner is on screen, as the last show or hide left it.</summary>
    public bool BannerVisible { get; private set; }
    public bool RewardedPays { get; set; } = true;
    /// <summary>Whether a rewarded video is ready to show.</summary>
    public bool RewardedReady { get; set; } = true;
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

    public void ShowBannerAd()
    {
        BannerCalls.Add("show");
        BannerVisible = !IsRemoveAds;
    }

    public void HideBannerAd()
    {
        BannerCalls.Add("hide");
        BannerVisible = false;
    }

    public bool IsBannerAdLoad() => true;
    public bool IsRewardedVideoAdLoad() => RewardedReady;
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
