using Orbo.Engine;

namespace Qel.Internal;

/// <summary>
/// The one audio player of a game, on a node that survives scene changes: a looping music output that keeps
/// running while muted, and a one-shot effects output. The two volumes are only recorded.
/// </summary>
public sealed class AudioPlayer : Component
{
    sealed class Slot
    {
        public AudioPlayer? Player;
    }

    static readonly HostLocal<Slot> PerGame = new(_ => new Slot());

    bool _isMusicEnabled = true;
    bool _isSoundEnabled = true;
    float _bgmVolume = 1;
    float _sfxVolume = 1;
    MusicOutput _bgmSource = null!;
    EffectsOutput _oneShotSfxSource = null!;

    /// <summary>The player of the calling thread's game, created on first use.</summary>
    public static AudioPlayer Instance => Of(GameHost.Require("the audio player"));

    /// <summary>The player of <paramref name="host"/>, created on first use (again if its node went).</summary>
    public static AudioPlayer Of(GameHost host)
    {
        var slot = PerGame.Of(host);
        if (slot.Player is { IsDestroyed: false } player) return player;
        slot.Player = host.Scenes.CreatePersistentRoot("AudioPlayer").AddComponent<AudioPlayer>();
        return slot.Player;
    }

    protected override void Awake()
    {
        _bgmSource = Host.Music;
        _bgmSource.Loop = true;
        _oneShotSfxSource = Host.Effects;
        _bgmSource.Mute = !_isMusicEnabled;
    }

    public bool IsMusicEnabled
    {
        get => _isMusicEnabled;
        set
        {
            if (_isMusicEnabled == value) return;
            _isMusicEnabled = value;
            _bgmSource.Mute = !value;
        }
    }

    /// <summary>Gates <see cref="PlaySound"/>.</summary>
    public bool IsSoundEnabled
    {
        get => _isSoundEnabled;
        set => _isSoundEnabled = value;
    }

    public float BgmVolume
    {
        get => _bgmVolume;
        set => _bgmVolume = value;
    }

    public float SfxVolume
    {
        get => _sfxVolume;
        set => _sfxVolume = value;
    }

    /// <summary>Starts <paramref name="clip"/> looping, unless it is the track already held; no clip: silence.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip != null && ReferenceEquals(_bgmSource.Clip, clip)) return;
        _bgmSource.Clip = clip;
        if (clip == null) _bgmSource.Stop();
        else _bgmSource.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/>, over whatever effect is playing.</summary>
    public void PlaySound(AudioClip? clip, float volume)
    {
        if (_isSoundEnabled) _oneShotSfxSource.PlayOneShot(clip, volume);
    }
}
