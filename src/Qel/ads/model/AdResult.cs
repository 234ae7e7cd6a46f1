namespace Qel;

public enum AdResult
{
    /// <summary>Not shown: a native failure, or a guard refused.</summary>
    Failed = 0,
    /// <summary>Shown, but a rewarded ad was closed before the reward was earned.</summary>
    Canceled = 1,
    /// <summary>Shown and closed normally (rewarded ads: reward earned).</summary>
    Completed = 2,
    /// <summary>No ad has been installed behind the format yet.</summary>
    NotInitialized = 3,
    /// <summary>Only ever drawn at random by the null full-screen ad.</summary>
    NotConfigured = 4,
    /// <summary>A display interval has not passed, or another full-screen show is under way.</summary>
    Capped = 5,
    NoInternet = 6,
    NotLoaded = 7,
}
