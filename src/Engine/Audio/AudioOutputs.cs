namespace Orbo.Engine;

/// <summary>The looping music output: one clip at a time, with a mute switch that keeps it running silently.</summary>
public sealed class MusicOutput
{
    readonly IAudioDevice _device;
    float _volume = 1f;
    bool _mute;

    internal MusicOutput(IAudioDevice device) => _device = device;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0, 1); Apply(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Apply(); }
    }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        _device.PlayMusic(Clip, Loop, _mute ? 0 : _volume);
    }

    public void Stop()
    {
        IsPlaying = false;
        _device.StopMusic();
    }

    void Apply()
    {
        if (IsPlaying) _device.SetMusicVolume(_mute ? 0 : _volume);
    }
}

/// <summary>The effects output: overlapping one-shot sounds at a volume.</summary>
public sealed class EffectsOutput
{
    readonly IAudioDevice _device;

    internal EffectsOutput(IAudioDevice device) => _device = device;

    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Mute) return;
        _device.PlayEffect(clip, Math.Clamp(Volume * volumeScale, 0, 1));
    }
}
