namespace Orbo.Engine;

/// <summary>What a backend offers for sound: one music stream and overlapping one-shot effects.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound device; everything else then does nothing.</summary>
    bool Available { get; }
    void PlayMusic(AudioClip clip, bool loop, float volume);
    void SetMusicVolume(float volume);
    void StopMusic();
    bool MusicPlaying { get; }
    void PlayEffect(AudioClip clip, float volume);
    /// <summary>Called once a frame to keep streams fed.</summary>
    void Update();
}

/// <summary>No sound at all; remembers what it was last asked to play, so tests can check it.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public RecentItems<(string Clip, float Volume)> EffectsPlayed { get; } = new(1000);
    public string? MusicClip { get; private set; }
    public float MusicVolume { get; private set; }
    public bool MusicLooping { get; private set; }
    public int MusicStarts { get; private set; }

    public bool Available => false;
    public bool MusicPlaying => MusicClip != null;

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        MusicClip = clip.Name;
        MusicLooping = loop;
        MusicVolume = volume;
        MusicStarts++;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void StopMusic() => MusicClip = null;
    public void PlayEffect(AudioClip clip, float volume) => EffectsPlayed.Add((clip.Name, volume));
    public void Update() { }
}
