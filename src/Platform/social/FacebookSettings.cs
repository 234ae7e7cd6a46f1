namespace Orbo.Platform.Social;

/// <summary>How the stand-in Facebook SDK behaves.</summary>
public sealed class FacebookSettings
{
    /// <summary>Seconds initialisation takes on the engine's clock.</summary>
    public double InitSeconds { get; set; } = 0.05;

    /// <summary>The clock activations are stamped with; the game's wall clock when null.</summary>
    public Func<DateTime>? UtcNow { get; set; }
}
