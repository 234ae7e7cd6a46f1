namespace Orbo.Scene;

/// <summary>The game's music (spelled so since the first edition).</summary>
public enum MucsicId
{
    BACKGROUND = 0,
    MENU_MUSIC = 1,
}
