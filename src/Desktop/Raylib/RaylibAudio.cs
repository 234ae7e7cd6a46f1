using Orbo.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbo.Desktop.Raylib;

/// <summary>Sound through raylib: music is streamed from the clip's reader (its samples in memory, or its file for
/// a long one), rewound at its end so loops are seamless; effects are sounds with a few aliases each so the same
/// effect can overlap itself.</summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    const int ChunkFrames = 4096;
    const int AliasesPerEffect = 4;

    readonly Dictionary<AudioClip, (Sound Main, Sound[] Aliases, int Next)> _effects = new();
    AudioStream _stream;
    AudioClip? _music;
    SampleReader? _reader;
    bool _loop;
    bool _streamOpen;

    public RaylibAudio()
    {
        if (SoundSystemPresent()) RL.InitAudioDevice();
        Available = RL.IsAudioDeviceReady(); // the host says once when there is none
    }

    public bool Available { get; }

    // Asking the sound libraries when there is no sound system at all fills the terminal with their complaints.
    static bool SoundSystemPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any();
    }
    public bool MusicPlaying => _music != null;

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        if (!Available) return;
        StopMusic();
        RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        _streamOpen = true;
        _music = clip;
        _reader = clip.OpenReader();
        _loop = loop;
        RL.SetAudioStreamVolume(_stream, volume);
        Feed();
        RL.PlayAudioStream(_stream);
    }

    public void SetMusicVolume(float volume)
    {
        if (_streamOpen) RL.SetAudioStreamVolume(_stream, volume);
    }

    public void StopMusic()
    {
        if (!_streamOpen) return;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _streamOpen = false;
        _music = null;
        _reader?.Dispose();
        _reader = null;
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        if (!Available) return;
        if (!_effects.TryGetValue(clip, out var entry))
        {
            var main = LoadSound(clip);
            var aliases = new Sound[AliasesPerEffect];
            aliases[0] = main;
            for (var i = 1; i < aliases.Length; i++) aliases[i] = RL.LoadSoundAlias(main);
            entry = (main, aliases, 0);
        }
        var s = entry.Aliases[entry.Next];
        RL.SetSoundVolume(s, volume);
        RL.PlaySound(s);
        _effects[clip] = entry with { Next = (entry.Next + 1) % AliasesPerEffect };
    }

    static Sound LoadSound(AudioClip clip)
    {
        var samples = clip.Samples; // read once: a streamed clip reads its whole file for it
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels), // frames, despite the name
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }

    public void Update()
    {
        if (_streamOpen) Feed();
    }

    void Feed()
    {
        var samples = ChunkFrames * _music!.Channels;
        var chunk = stackalloc short[samples];
        while (RL.IsAudioStreamProcessed(_stream))
        {
            MusicChunk.Fill(_reader!, new Span<short>(chunk, samples), _loop);
            RL.UpdateAudioStream(_stream, chunk, ChunkFrames);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var (main, aliases, _) in _effects.Values)
        {
            for (var i = 1; i < aliases.Length; i++) RL.UnloadSoundAlias(aliases[i]);
            RL.UnloadSound(main);
        }
        _effects.Clear();
        if (Available) RL.CloseAudioDevice();
    }
}
