namespace Qel;

/// <summary>Background music and sound effects by identifier, with the player's two switches kept across launches.</summary>
[Service("QelIAudioManager")]
public interface IAudioManager : IService
{
    bool IsMusicEnabled { get; set; }
    bool IsSoundEnabled { get; set; }

    /// <summary>Plays the looping track of <paramref name="id"/>; the track already playing is not restarted.</summary>
    void PlayMusic(Enum id);

    void PlaySound(Enum id);
}
