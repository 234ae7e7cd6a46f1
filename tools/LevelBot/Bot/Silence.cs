using Qel;

namespace Orbo.LevelBot;

/// <summary>No sound for the bot: what the player hears never changes how a level plays, and the clips need the
/// helper package's library thread to load.</summary>
internal sealed class Silence : IAudioManager
{
    public bool IsMusicEnabled { get; set; }
    public bool IsSoundEnabled { get; set; }
    public bool IsMusicSilenced { get; set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public void PlayMusic(Enum id) { }
    public void PlaySound(Enum id) { }
}
