namespace Orbo.Engine;

/// <summary>The looping music output: one clip at a time, with a mute switch that keeps it running silently.</summary>
public sealed class MusicOutput
{
    readonly IAudioDevice _device;
    float _volume = 1f;
    float _fade = 1f;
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

    /// <summary>A factor on the volume, 0 to 1, that fades the music out while the game is in the background.</summary>
    public float Fade
    {
        get => _fade;
        internal set
        {
            var v = Math.Clamp(value, 0, 1);
            if (v == _fade) return;
            _fade = v;
            Apply();
        }
    }

    float Heard => _mute ? 0 : _volume * _fade;

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        _device.PlayMusic(Clip, Loop, Heard);
    }

    public void Stop()
    {
        IsPlaying = false;
        _device.StopMusic();
    }

    void Apply()
    {
        if (IsPlaying) _device.SetMusicVolume(Heard);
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
