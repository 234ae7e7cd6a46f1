using Orbo.Manager;
using Qel;

namespace Orbo.Scene;

/// <summary>Whether the end of a level shows an interstitial: from the remote start level on, unless ads were removed.</summary>
public static class LevelEndAds
{
    public const string START_LEVEL_KEY = "interstitial_ad_start_level";

    public static bool Enabled()
    {
        var level = ServiceLocator.Resolve<ILevelManager>().CurrentLevel;
        var startLevel = ServiceLocator.Resolve<IRemoteConfigManager>().GetLong(START_LEVEL_KEY);
        return level >= startLevel && !ServiceLocator.Resolve<IMultiAdsManager>().IsRemoveAds;
    }
}
