namespace Orbo.Scene;

/// <summary>The game's sound effects; the start-up table maps each to its clip.</summary>
public enum SoundId
{
    APPLAUSE = 0,
    DESTROY_GROUP = 1,
    HURRY = 2,
    LAUNCH = 3,
    LOSE = 4,
    NEWROOT_SOLO = 5,
    NOH = 6,
    REBOUND = 7,
    STICK = 8,
    BUTTON = 9,
    CHANGE_EGG = 10,
    SPINNER_SPIN = 11,
    SPINNER_WIN_SMALL = 12,
    SPINNER_WIN_BIG = 13,
    CLAIM_MUSIC = 14,
}
