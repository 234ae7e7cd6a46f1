using Orbo.Engine;

namespace Orbo.Utils;

/// <summary>The static helpers the game's API names (sizes, the old save, the promotion flag, the layout
/// conversion) take no game: they work for the game of the calling thread.</summary>
public static partial class Utils
{
    static GameHost ThisGame(string who) => GameHost.Require(who);

    static EngineLog ThisGamesLog => EngineLog.Of(GameHost.OnThisThread);
}
