/*
 * Checks the audio manager on a headless game: loading clips, changing tracks, playing sounds, and
 * saving the music and sound switches. The constructor creates the game first, then a data manager
 * that counts writes, then the audio manager over a small table of clips. Most tests call Start to
 * finish initialisation before playing anything, because requests made earlier are dropped.
 * Results are read from the game's audio record, the AudioPlayer instance and the stored
 * preferences.
 */
using Orbo.Engine;
using Qel.Internal;

namespace Qel.Tests;

/// <summary>
/// MISSING is in the clip table like the others, but its loader yields null, which gives the tests
/// a track without a clip.
/// </summary>
public enum Music { MENU, PLAY, MISSING }
public enum Sound { TAP }

/// <summary>Counts the writes that reach the store.</summary>
public sealed class CountingDataManager(DefaultDataManager inner) : IDataManager
{
    public int Sets { get; private set; }
    public Task<bool> Initialize() => inner.Initialize();
    public void Destroy() { }
    public T Get<T>(string key, T defaultValue) => inner.Get(key, defaultValue);
    public void Set<T>(string key, T value)
    {
        // Counts calls to Set and not changed values, so a test can tell that the audio manager
        // itself skipped a needless save.
        Sets++;
        inner.Set(key, value);
    }
}

public class AudioTests : IDisposable
{
    readonly TestGame _game;
    readonly CountingDataManager _data;
    readonly DefaultAudioManager _audio;

    /// <summary>
    /// The test runner uses this constructor, so each test begins with an empty preference store,
    /// as on a first launch.
    /// </summary>
    public AudioTests() : this(new MemoryPreferenceStore()) { }

    AudioTests(IPreferenceStore preferences)
    {
        // The game must exist first: the data manager is given no store, and what it saves ends up
        // in this game's preferences.
        _game = new TestGame(preferences);
        _data = new CountingDataManager(new DefaultDataManager());
        _audio = NewManager(_data);
    }

    /// <summary>
    /// Makes a manager over any data manager, so a test can build a second one on the same
    /// preferences and see what a restart would load. Music and sounds share one table, keyed by
    /// their enum values.
    /// </summary>
    DefaultAudioManager NewManager(IDataManager data) => new(data, new Dictionary<Enum, IAudioInfo>
    {
        [Music.MENU] = new AudioInfo("Audio/menu", 1),
        [Music.PLAY] = new AudioInfo("Audio/play", 0.1f),
        [Music.MISSING] = new AudioInfo("Audio/missing", 1),
        [Sound.TAP] = new AudioInfo("Audio/tap", 0.5f),
    })
    {
        // Replaces real asset loading with tiny silent clips. A null result stands for an asset
        // that cannot be found, and initialisation must still succeed with it.
        LoadClip = path => new AssetLoadRequest<AudioClip>(path, () => path == "Audio/missing" ? null : new AudioClip(path, new short[8], 1, 8000)),
    };

    public void Dispose() => _game.Dispose();

    void Start() => Assert.True(_game.Host.Await(_audio.Initialize()));

    [Fact]
    public void A_first_launch_plays_music_and_sound_and_initialises_once()
    {
        // Both calls return the same task, so Start below waits for that one initialisation and
        // does not begin another.
        Assert.Same(_audio.Initialize(), _audio.Initialize());
        Start();
        Assert.True(_audio.IsMusicEnabled);
        Assert.True(_audio.IsSoundEnabled);
        Assert.Equal((1f, 1f), (_audio.MusicVolume, _audio.SoundVolume));
        // Defaults are used without being written; the key appears only once a switch changes.
        Assert.False(_game.Host.Preferences.HasKey("qel_audio"));
    }

    [Fact]
    public void Requests_before_the_clips_have_loaded_are_dropped()
    {
        var loading = _audio.Initialize();
        _audio.PlayMusic(Music.MENU);
        _audio.PlaySound(Sound.TAP);
        // The clips are loaded by now and still nothing plays, so the early requests were
        // discarded and not queued.
        _game.Host.Await(loading);
        Assert.Null(_game.Audio.MusicClip);
        Assert.Empty(_game.Audio.EffectsPlayed);
    }

    [Fact]
    public void The_same_track_is_not_restarted_and_a_new_one_is()
    {
        Start();
        _audio.PlayMusic(Music.MENU);
        _audio.PlayMusic(Music.MENU);
        Assert.Equal(("Audio/menu", 1, true), (_game.Audio.MusicClip, _game.Audio.MusicStarts, _game.Audio.MusicLooping));
        _audio.PlayMusic(Music.PLAY);
        Assert.Equal(("Audio/play", 2), (_game.Audio.MusicClip, _game.Audio.MusicStarts));
        // The player takes over the track's own volume from the table, here 0.1, compared to five
        // decimals because it is a float.
        Assert.Equal(0.1f, AudioPlayer.Instance.BgmVolume, 5);
    }

    [Fact]
    public void A_track_whose_clip_is_missing_plays_nothing()
    {
        Start();
        _audio.PlayMusic(Music.MENU);
        // Asking for the missing track also ends the one that was playing, instead of leaving the
        // menu music on.
        _audio.PlayMusic(Music.MISSING);
        Assert.Null(_game.Audio.MusicClip);
    }

    [Fact]
    public void Music_switched_off_changes_track_muted_and_switching_on_unmutes_without_restarting()
    {
        Start();
        _audio.IsMusicEnabled = false;
        _audio.PlayMusic(Music.MENU);
        // The track is changed even while music is off, at volume 0, so switching on later has the
        // right clip ready.
        Assert.Equal(("Audio/menu", 0f), (_game.Audio.MusicClip, _game.Audio.MusicVolume));

        _audio.IsMusicEnabled = true;
        Assert.Equal((1f, 1), (_game.Audio.MusicVolume, _game.Audio.MusicStarts));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Silencing_the_music_for_a_while_gives_back_the_players_switch_and_saves_nothing(bool enabled)
    {
        Start();
        _audio.IsMusicEnabled = enabled;
        // Taken after the switch is set, because setting it to false is itself a save; from here
        // on silencing must add none.
        var sets = _data.Sets;
        _audio.PlayMusic(Music.MENU);

        _audio.IsMusicSilenced = true;
        Assert.True(AudioPlayer.Instance.Host.Music.Mute);
        Assert.Equal(enabled, _audio.IsMusicEnabled);
        _audio.IsMusicSilenced = false;

        // Once silence ends, mute follows the player's switch again: music that was off before
        // stays muted.
        Assert.Equal(!enabled, AudioPlayer.Instance.Host.Music.Mute);
        Assert.Equal(enabled, _audio.IsMusicEnabled);
        Assert.Equal(sets, _data.Sets);
        Assert.Equal(1, _game.Audio.MusicStarts);
    }

    [Fact]
    public void Sounds_overlap_at_their_volume_and_are_silent_when_switched_off()
    {
        Start();
        _audio.PlaySound(Sound.TAP);
        _audio.PlaySound(Sound.TAP);
        _audio.IsSoundEnabled = false;
        _audio.PlaySound(Sound.TAP);
        // Two entries for three requests: the third came while sound was off and was not played at
        // all.
        Assert.Equal([("Audio/tap", 0.5f), ("Audio/tap", 0.5f)], _game.Audio.EffectsPlayed);
    }

    [Fact]
    public void Each_change_of_a_switch_is_saved_as_a_plain_record_and_the_same_value_saves_nothing()
    {
        Start();
        _audio.IsSoundEnabled = false;
        _audio.IsSoundEnabled = true;
        _audio.IsSoundEnabled = true;
        _audio.IsMusicEnabled = false;
        // Sound off, sound on and music off make three writes; the repeated sound on is the same
        // value and adds none.
        Assert.Equal(3, _data.Sets);
        Assert.Equal("{\"music_enabled\":false,\"sound_enabled\":true,\"music_volume\":1.0,\"sound_volume\":1.0}",
            _game.Preferences.GetString("qel_audio"));

        // A new manager on the same preferences acts as the next launch, and must apply the saved
        // switch to the player's mute too.
        var next = NewManager(new DefaultDataManager());
        _game.Host.Await(next.Initialize());
        Assert.False(next.IsMusicEnabled);
        Assert.True(AudioPlayer.Instance.Host.Music.Mute);
    }

    [Fact]
    public void A_stored_record_that_does_not_parse_starts_with_both_switches_on()
    {
        _game.Preferences.SetString("qel_audio", "{\"music_enabled\":fals");
        var audio = NewManager(new DefaultDataManager());
        Assert.True(_game.Host.Await(audio.Initialize()));
        Assert.True(audio.IsMusicEnabled);
        // The broken text is kept under the key with _corrupt added, while the manager goes on
        // with defaults.
        Assert.Equal("{\"music_enabled\":fals", _game.Preferences.GetString("qel_audio_corrupt"));
    }

    [Fact]
    public void The_player_lives_on_a_node_that_survives_scene_changes()
    {
        Start();
        _game.Host.Scenes.Register("Other", _ => { });
        _game.Host.Scenes.LoadNow("Other");
        var player = _game.Host.Scenes.Find("AudioPlayer")!.GetComponent<AudioPlayer>();
        Assert.Same(AudioPlayer.Instance, player);
    }
}
