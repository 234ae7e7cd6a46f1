namespace Qel;

// Sent to the native side as their numbers.

public enum AdMobBannerAdSize
{
    Normal = 0,
    Large = 1,
    Smart = 2,
    MediumRectangle = 3,
}

public enum FacebookBannerAdSize
{
    BannerHeight50 = 0,
    BannerHeight90 = 1,
    Interstitial = 2,
    RectangleHeight250 = 3,
}

public enum IronSourceBannerAdSize
{
    Banner = 0,
    Large = 1,
    Rectangle = 2,
}

public enum UnityBannerAdSize
{
    Normal = 0,
}
