/*
 * Serves two ad contents, one interstitial and one rewarded, through handlers that ignore the
 * message they are given. The interstitial loads only when asked for, while the rewarded content
 * starts loading once the base class has initialised successfully. Load and show calls answer with
 * an empty string, and their outcomes travel separately as bridge messages through Send.
 */
using Orbo.Platform.Native;

namespace Orbo.Platform.Ads;

/// <summary>
/// ironSource: one interstitial and one rewarded video per app, reached by fixed tags. Rewarded videos load by
/// themselves from the initialisation on, again after each show, and retry after a no-fill.
/// </summary>
public sealed class SimulatedIronSource : SimulatedNetwork
{
    const double RewardedRetrySeconds = 5;

    public SimulatedIronSource(HostMessageBridge bridge, SimulatedAds ads)
        : base(bridge, ads, "IronSource", "iron_source", "IronSourceBannerAd")
    {
        Interstitial = NewContent("DefaultInterstitial", AdKind.Interstitial);
        Rewarded = NewContent("DefaultRewardedVideo", AdKind.Rewarded);
        Tags.Answer(Tag("HasInterstitialAd"), _ => Interstitial.IsLoaded ? "true" : "false");
        Tags.Answer(Tag("LoadInterstitialAd"), _ => Reply(LoadInterstitial));
        Tags.Answer(Tag("ShowInterstitialAd"), _ => Reply(ShowInterstitial));
        Tags.Answer(Tag("HasRewardedAd"), _ => Rewarded.IsLoaded ? "true" : "false");
        Tags.Answer(Tag("ShowRewardedAd"), _ => Reply(ShowRewarded));
    }

    public AdContent Interstitial { get; }
    public AdContent Rewarded { get; }

    protected override void OnInitialized() => LoadRewarded();

    void LoadInterstitial() => Interstitial.Load(
        () => Send("OnInterstitialAdLoaded", ""),
        (code, message) => Send("OnInterstitialAdFailedToLoad", NativeMessages.Failure(code, message)));

    void ShowInterstitial() => Interstitial.Show(
        () => Send("OnInterstitialAdClicked", ""),
        _ => Send("OnInterstitialAdClosed", ""),
        message => Send("OnInterstitialAdFailedToShow", NativeMessages.Failure(0, message)));

    /// <summary>
    /// A failed load sends nothing over the bridge: its code and message are dropped and another
    /// try is scheduled 5 seconds on. That delay is unscaled, so retries go on while the game is
    /// paused, and their number has no limit.
    /// </summary>
    void LoadRewarded() => Rewarded.Load(
        () => Send("OnRewardedAdLoaded", ""),
        (_, _) => Ads.Later(RewardedRetrySeconds, LoadRewarded));

    void ShowRewarded() => Rewarded.Show(
        () => Send("OnRewardedAdClicked", ""),
        rewarded =>
        {
            // The close message goes out before the next load starts, so it precedes that load's
            // OnRewardedAdLoaded.
            Send("OnRewardedAdClosed", rewarded ? "true" : "false");
            LoadRewarded();
        },
        message => Send("OnRewardedAdFailedToShow", NativeMessages.Failure(0, message)));

    void Send(string @event, string message) => Bridge.Send(Tag(@event), message);

    static string Reply(Action action)
    {
        action();
        return "";
    }
}
