/*
 * Maps each known sound id to an asset path and plays that clip once through the host's effects,
 * while music calls do nothing and start-up completes at once.
 */
using Orbo.Engine;
using Orbo.Scene;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>Plays the game's effects straight from their assets, for the development scene.</summary>
internal sealed class DevAudioManager(GameHost host) : IAudioManager
{
    static readonly Dictionary<SoundId, string> Paths = new()
    {
        [SoundId.DESTROY_GROUP] = "Audio/destroy_group",
        [SoundId.HURRY] = "Audio/hurry",
        [SoundId.LAUNCH] = "Audio/launch",
        [SoundId.NEWROOT_SOLO] = "Audio/newroot_solo",
        [SoundId.REBOUND] = "Audio/rebound",
        [SoundId.STICK] = "Audio/stick",
        [SoundId.CHANGE_EGG] = "Audio/change_egg",
    };

    public bool IsMusicEnabled { get; set; } = true;
    public bool IsSoundEnabled { get; set; } = true;
    public bool IsMusicSilenced { get; set; }

    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public void PlayMusic(Enum id) { }

    public void PlaySound(Enum id)
    {
        // Leaves silently when sound is off, when the id belongs to another enum, or when the
        // table has no path for it, so callers may pass an id without checking it first.
        if (!IsSoundEnabled || id is not SoundId sound || !Paths.TryGetValue(sound, out var path)) return;
        host.Effects.PlayOneShot(host.Assets.LoadAudio(path));
    }
}
