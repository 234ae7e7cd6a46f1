namespace Qel;

/// <summary>Written in configurations and load results as "ad_mob", "facebook_ads", "iron_source", "unity_ads".</summary>
public enum AdNetwork
{
    AdMob = 0,
    FacebookAds = 1,
    IronSource = 2,
    UnityAds = 3,
    Null = 4,
}
