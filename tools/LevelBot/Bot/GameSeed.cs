namespace Orbo.LevelBot;

/// <summary>The seeds of one run, from its level and its seed number: the game's colours and the bot's own choices.</summary>
public static class GameSeed
{
    /// <summary>The game's random numbers: the launcher's colours and the drops.</summary>
    public static int ForGame(int level, int seed) => (int)(BotRandom.Mix(level, seed, 1) & 0x7FFF_FFFF);

    /// <summary>The bot's aim noise and choices.</summary>
    public static ulong ForBot(int level, int seed) => BotRandom.Mix(level, seed, 2);
}
