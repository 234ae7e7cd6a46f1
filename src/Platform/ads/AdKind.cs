namespace Orbo.Platform.Ads;

/// <summary>What a simulated ad unit serves; rewarded kinds play a countdown before their reward.</summary>
public enum AdKind
{
    Banner,
    AppOpen,
    Interstitial,
    RewardedInterstitial,
    Rewarded,
}

public static class AdKinds
{
    public static bool IsRewarded(this AdKind kind) => kind is AdKind.Rewarded or AdKind.RewardedInterstitial;

    public static string Title(this AdKind kind) => kind switch
    {
        AdKind.Banner => "Banner",
        AdKind.AppOpen => "App open ad",
        AdKind.Interstitial => "Interstitial",
        AdKind.RewardedInterstitial => "Rewarded interstitial",
        _ => "Rewarded video",
    };
}
