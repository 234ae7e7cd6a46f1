namespace Orbo.Platform.Games;

/// <summary>How the stand-in Play Games client behaves; tests make sign-in fail on purpose.</summary>
public sealed class PlayGamesSettings
{
    /// <summary>False: the player declines or the sign-in fails.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>Seconds of the engine's clock a sign-in and each report take.</summary>
    public double LatencySeconds { get; set; } = 0.3;
}
