namespace Qel;

/// <summary>An ad that covers the screen until the user closes it.</summary>
public interface IFullScreenAd : IAd
{
    /// <summary>How the show ended; refusals are results too.</summary>
    Task<AdResult> Show();
}
