namespace Orbo.Platform.Games;

/// <summary>The client's configuration; the game uses the default one.</summary>
public sealed class PlayGamesClientConfiguration
{
    PlayGamesClientConfiguration() { }

    public static PlayGamesClientConfiguration DefaultConfiguration { get; } = new();
}
