namespace Orbo.Platform.Ads;

/// <summary>
/// How the simulated ad networks behave; tests turn these to force outcomes. Scripted runs set the fill rate,
/// the latency and the video length with PEBBLEQUEST_AD_FILL_RATE, PEBBLEQUEST_AD_LATENCY and
/// PEBBLEQUEST_AD_REWARD_SECONDS.
/// </summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Seconds of the engine's clock a network takes to initialise or to answer a load.</summary>
    public double LatencySeconds { get; set; } = 0.5;

    /// <summary>The share of loads that get an ad (0: never, 1: always), for networks without their own.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Fill rates by network text name ("ad_mob", "unity_ads", ...), over <see cref="FillRate"/>.</summary>
    public Dictionary<string, double> NetworkFillRates { get; } = new();

    public bool InitializeSucceeds { get; set; } = true;

    /// <summary>True: every show of loaded content fails, as when the activity is gone.</summary>
    public bool ShowFails { get; set; }

    /// <summary>Seconds a rewarded video plays before its reward is earned.</summary>
    public double RewardSeconds { get; set; } = 5;

    /// <summary>Ad ids whose creation the network refuses.</summary>
    public HashSet<string> RefusedAdIds { get; } = new();

    public int NoFillCode { get; set; } = 3;
    public string NoFillMessage { get; set; } = "No fill.";

    public double FillRateOf(string network) => NetworkFillRates.GetValueOrDefault(network, FillRate);

    /// <summary>The defaults, as the environment replaces them.</summary>
    public static SimulatedAdSettings From(EnvironmentSetting environment)
    {
        var defaults = new SimulatedAdSettings();
        return new SimulatedAdSettings
        {
            LatencySeconds = environment.NonNegative("PEBBLEQUEST_AD_LATENCY", defaults.LatencySeconds),
            FillRate = environment.Fraction("PEBBLEQUEST_AD_FILL_RATE", defaults.FillRate),
            RewardSeconds = environment.NonNegative("PEBBLEQUEST_AD_REWARD_SECONDS", defaults.RewardSeconds),
        };
    }
}
