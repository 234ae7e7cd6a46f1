namespace Qel;

/// <summary>Background music and sound effects by identifier, with the player's two switches kept across launches.</summary>
[Service("QelIAudioManager")]
public interface IAudioManager : IService
{
    bool IsMusicEnabled { get; set; }
    bool IsSoundEnabled { get; set; }

    /// <summary>Holds the music silent for a while (a question is open) without touching the player's saved
    /// switch; clearing it gives back whatever <see cref="IsMusicEnabled"/> says.</summary>
    bool IsMusicSilenced { get; set; }

    /// <summary>Plays the looping track of <paramref name="id"/>; the track already playing is not restarted.</summary>
    void PlayMusic(Enum id);

    void PlaySound(Enum id);
}
