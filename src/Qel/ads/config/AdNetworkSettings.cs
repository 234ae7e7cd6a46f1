namespace Qel.Internal;

/// <summary>
/// How long the ads wait for each network to start before they go on to the next, so a network that never answers
/// holds the others up this long at most. A setting of the build; PEBBLEQUEST_AD_NETWORK_START_SECONDS replaces it.
/// Unity Ads also keeps its own "time_out" from the configuration; the shorter wait holds.
/// </summary>
public sealed class AdNetworkSettings
{
    public const double DefaultStartTimeLimitSeconds = 10;

    public double StartTimeLimitSeconds { get; init; } = DefaultStartTimeLimitSeconds;

    /// <summary>The build's setting, as the environment replaces it.</summary>
    public static AdNetworkSettings From(Orbo.Platform.EnvironmentSetting environment) => new()
    {
        StartTimeLimitSeconds = environment.Positive("PEBBLEQUEST_AD_NETWORK_START_SECONDS", DefaultStartTimeLimitSeconds),
    };
}
