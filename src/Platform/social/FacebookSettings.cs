namespace Orbo.Platform.Social;

/// <summary>How the stand-in Facebook SDK behaves.</summary>
public sealed class FacebookSettings
{
    /// <summary>Seconds initialisation takes on the engine's clock.</summary>
    public double InitSeconds { get; set; } = 0.05;

    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;
}
