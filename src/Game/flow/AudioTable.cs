/*
 * Builds the lookup from identifier to clip path and volume that ServiceStartup passes to the
 * audio manager's constructor. Sounds and music share one dictionary, keyed by boxed values of two
 * enums. Equality of boxed enums compares the type too, so MucsicId.BACKGROUND, which is 0, cannot
 * clash with a SoundId of the same number.
 */
using Qel;

namespace Orbo.Scene;

/// <summary>Which clip and volume each sound and music identifier plays.</summary>
public static class AudioTable
{
    /// <summary>
    /// Each call builds a new dictionary. A key listed twice would not throw: the later entry
    /// silently replaces the earlier.
    /// </summary>
    public static IReadOnlyDictionary<Enum, IAudioInfo> Create() => new Dictionary<Enum, IAudioInfo>
    {
        [SoundId.APPLAUSE] = new AudioInfo("Audio/applause", 1),
        [SoundId.DESTROY_GROUP] = new AudioInfo("Audio/destroy_group", 1),
        [SoundId.HURRY] = new AudioInfo("Audio/hurry", 1),
        [SoundId.LAUNCH] = new AudioInfo("Audio/launch", 1),
        [SoundId.LOSE] = new AudioInfo("Audio/lose", 1),
        [SoundId.NEWROOT_SOLO] = new AudioInfo("Audio/newroot_solo", 1),
        [SoundId.NOH] = new AudioInfo("Audio/noh", 1),
        [SoundId.REBOUND] = new AudioInfo("Audio/rebound", 1),
        [SoundId.STICK] = new AudioInfo("Audio/stick", 1),
        [SoundId.BUTTON] = new AudioInfo("Audio/tap-button", 1),
        [SoundId.CHANGE_EGG] = new AudioInfo("Audio/change_egg", 1),
        [SoundId.SPINNER_SPIN] = new AudioInfo("Audio/spinner_spin", 1),
        [SoundId.SPINNER_WIN_SMALL] = new AudioInfo("Audio/spinner_win_small", 1),
        [SoundId.SPINNER_WIN_BIG] = new AudioInfo("Audio/spinner_win_big", 1),
        [SoundId.CLAIM_MUSIC] = new AudioInfo("Audio/UISFX_Collect", 1),
        [MucsicId.BACKGROUND] = new AudioInfo("Audio/toy-boxes", 0.1f),
        [MucsicId.MENU_MUSIC] = new AudioInfo("Audio/It_Will_Be_Okay_Game_Loop", 1),
    };
}
