/*
 * Combines the saved switches and volumes, a temporary silence flag and the current track's own
 * volume into the state of the game's audio player. Initialize loads the saved record, pushes it
 * to the player and then loads the clips; PlayMusic and PlaySound act only once that is done.
 * Setters change the record or the flag first, then call UpdateMusic or UpdateSound, which write
 * to the player only what differs.
 */
using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>
/// Plays the clips of a start-up table through the audio player and keeps the switches under "qel_audio".
/// Play requests before the clips have loaded are dropped; the switches work throughout.
/// </summary>
public sealed class DefaultAudioManager : IAudioManager
{
    const string DataKey = "qel_audio";
    const float VolumeTolerance = 1e-5f;

    readonly IDataManager _dataManager;
    readonly IReadOnlyDictionary<Enum, IAudioInfo> _infos;
    readonly Dictionary<Enum, AudioClip?> _clips = new();
    Task<bool>? _initializer;
    bool _initialized;
    /// <summary>
    /// Volume of the track last requested, kept so that UpdateMusic can recompute the product
    /// whenever a switch changes.
    /// </summary>
    float _bgmVolume = 1;
    bool _silenced;
    AudioData _data = new();

    // The game being built when it was made: its assets and its audio player.
    readonly GameHost _host;

    public DefaultAudioManager(IDataManager dataManager, IReadOnlyDictionary<Enum, IAudioInfo> infos)
    {
        _dataManager = dataManager;
        _infos = infos;
        _host = GameHost.Require(nameof(DefaultAudioManager));
        LoadClip = path => EngineOperations.LoadAudio(_host, path);
    }

    /// <summary>How a clip is loaded by path (the game's assets; tests give their own clips).</summary>
    internal Func<string, AssetLoadRequest<AudioClip>> LoadClip { get; set; }

    public float MusicVolume => _data.music_volume;
    public float SoundVolume => _data.sound_volume;

    public bool IsMusicEnabled
    {
        get => _data.music_enabled;
        set
        {
            if (_data.music_enabled == value) return;
            _data.music_enabled = value;
            Save();
            UpdateMusic();
        }
    }

    public bool IsSoundEnabled
    {
        get => _data.sound_enabled;
        set
        {
            if (_data.sound_enabled == value) return;
            _data.sound_enabled = value;
            Save();
            UpdateSound();
        }
    }

    public bool IsMusicSilenced
    {
        get => _silenced;
        set
        {
            if (_silenced == value) return;
            // Not saved, unlike the two switches, so a silence ends with this object and the
            // stored choice stays intact.
            _silenced = value;
            UpdateMusic();
        }
    }

    public Task<bool> Initialize() => _initializer ??= InitializeOnce();

    async Task<bool> InitializeOnce()
    {
        await _dataManager.Initialize();
        // An absent or unreadable record gives the defaults: both switches on, both volumes 1.
        _data = _dataManager.LoadPackageRecord(DataKey, new AudioData());
        UpdateMusic();
        UpdateSound();
        // The clips load concurrently. If one load throws, the next line is not reached and play
        // requests stay dropped.
        await Task.WhenAll(_infos.Select(entry => LoadAsync(entry.Key, entry.Value.Path)));
        _initialized = true;
        return true;
    }

    async Task LoadAsync(Enum id, string path) => _clips[id] = await LoadClip(path);

    public void PlayMusic(Enum id)
    {
        if (!_initialized) return;
        // Set before UpdateMusic, which multiplies by it. An unconfigured id throws here, before
        // the volume or the track changes.
        _bgmVolume = Info(id).Volume;
        UpdateMusic();
        // An id whose clip is null stops the current music, because the player takes null as
        // silence.
        AudioPlayer.Of(_host).PlayMusic(_clips.GetValueOrDefault(id));
    }

    public void PlaySound(Enum id)
    {
        if (!_initialized) return;
        AudioPlayer.Of(_host).PlaySound(_clips.GetValueOrDefault(id), Info(id).Volume);
    }

    public void Destroy() { }

    IAudioInfo Info(Enum id) =>
        _infos.TryGetValue(id, out var info) ? info : throw new KeyNotFoundException($"no audio is configured for {id.GetType().Name}.{id}");

    void Save() => _dataManager.Set(DataKey, _data);

    void UpdateMusic()
    {
        var player = AudioPlayer.Of(_host);
        var playing = _data.music_enabled && !_silenced;
        if (player.IsMusicEnabled != playing) player.IsMusicEnabled = playing;
        // A saved volume of 0.5 and a track volume of 0.8 give 0.4. The tolerance keeps float
        // rounding from counting as a change.
        var volume = _data.music_volume * _bgmVolume;
        if (MathF.Abs(player.BgmVolume - volume) > VolumeTolerance) player.BgmVolume = volume;
    }

    void UpdateSound()
    {
        var player = AudioPlayer.Of(_host);
        if (player.IsSoundEnabled != _data.sound_enabled) player.IsSoundEnabled = _data.sound_enabled;
        if (MathF.Abs(player.SfxVolume - _data.sound_volume) > VolumeTolerance) player.SfxVolume = _data.sound_volume;
    }
}
