namespace Orbo.Engine;

/// <summary>The names of a run's random streams (<see cref="GameRandom.Stream"/>): what each one deals.</summary>
public static class RandomStreams
{
    /// <summary>The launcher's colours.</summary>
    public const string Launcher = "launcher";
    /// <summary>Looks only: particles, the kick of burst and falling eggs.</summary>
    public const string Effects = "effects";
    /// <summary>The lucky wheel's prizes.</summary>
    public const string Wheel = "wheel";
    /// <summary>The answers of the ads package's stand-in ads.</summary>
    public const string Ads = "ads";
    /// <summary>The simulated ad networks' fill.</summary>
    public const string AdNetworks = "ad-networks";
    /// <summary>The billing stand-in's transaction ids and purchase tokens.</summary>
    public const string Billing = "billing";
}
