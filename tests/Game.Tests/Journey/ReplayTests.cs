/*
 * Checks that playing an earlier level again can raise its record but never touches the player's
 * progress, whichever way the level is left. The constructor puts real data, level and record
 * managers in the service locator, Open builds the play scene for a chosen level, and Win and Tap
 * drive it. Both run their frames through Frames, which reads the stored level after each one, so
 * even a brief change is caught. The last test covers the opposite case, where the current level
 * is chosen and progress must move.
 */
using Newtonsoft.Json.Linq;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Qel;

namespace Orbo.Game.Tests.Journey;

/// <summary>
/// A level played again from the map, on the real level managers over a store that counts its writes: the player
/// has reached level 10 (index 9) and plays level 5 (index 4) again.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    const int REACHED = 9;
    const int REPLAYED = 4;
    readonly CountingPreferences _prefs = new();
    readonly GameHost _host;
    readonly PlayServices _services;
    readonly DefaultLevelManager _levels;
    readonly DefaultLevelRecordManager _records;
    readonly DefaultDataManager _data;
    PlayScene _scene = null!;
    UiDriver _ui = null!;

    public ReplayTests()
    {
        _host = HeadlessHost.Create(preferences: _prefs, randomSeed: 3);
        _services = new PlayServices();
        // The real managers are provided after PlayServices is created, so the scene works with
        // them while _services.Calls still shows what was asked of the other services.
        _data = new DefaultDataManager(_prefs, _host.Log);
        _host.Await(_data.Initialize());
        ServiceLocator.Provide(_data);
        ServiceLocator.Provide(new FakeAudioManager());
        ServiceLocator.Provide(new DefaultTimeManager(() => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000), () => TimeZoneInfo.Utc));
        _levels = new DefaultLevelManager(_data);
        _host.Await(_levels.Initialize());
        _levels.CurrentLevel = REACHED;
        ServiceLocator.Provide(_levels);
        _records = new DefaultLevelRecordManager(_data, new StarThresholds(() => "level,two_stars,three_stars\n5,1000,2000\n", _host.Log));
        _host.Await(_records.Initialize());
        // With thresholds of 1000 and 2000, a score of 1200 keeps two stars. A later win with 2400
        // therefore shows up as a new best with three.
        _records.Record(REPLAYED, 1200);
        ServiceLocator.Provide(_records);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The stored value is a JSON string that itself contains JSON, so it is decoded twice. With
    /// nothing stored there is no CurrentLevel to read and the call throws.
    /// </summary>
    int StoredLevel() => JObject.Parse(_prefs.OnDisk("level_manager") is var raw && raw.Length > 0 ? Newtonsoft.Json.JsonConvert.DeserializeObject<string>(raw)! : "{}")["CurrentLevel"]!.Value<int>();

    void Open(int level)
    {
        // Set before the scene is built, so that the scene starts on this level.
        _levels.ReplayLevel = level;
        _scene = PlaySceneBuilder.Build(_host.Add(new Node("PlayTest")));
        _ui = new UiDriver(_host, NodeLookup.FirstUnder(() => _scene.canvas.Node));
        _host.Step(2);
    }

    /// <summary>Runs frames, checking after each that the stored progress has not moved.</summary>
    void Frames(int frames, int expected = REACHED)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            Assert.Equal(expected, StoredLevel());
        }
    }

    void Win(int score)
    {
        // The score is set directly and the clear state entered by hand, so no eggs need to be
        // shot.
        _scene.EggManager.TotalScore = score;
        _scene.State = new ClearState(_scene);
        Frames(60);
    }

    void Tap(string name)
    {
        _ui.Tap(name);
        Frames(30);
    }

    /// <summary>
    /// Gives null when no such dialog is open, unlike a lookup that insists on one.
    /// </summary>
    T? Open<T>() where T : Component => _scene.canvas.Node.GetComponentsInChildren<T>().FirstOrDefault(d => !d.IsDestroyed);

    public static TheoryData<string> Paths => new() { "win, claim", "win, video", "loss, home", "pause, restart", "pause, menu", "quit" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_level_played_again_never_moves_the_progress_on_any_way_out(string path)
    {
        Open(REPLAYED);
        // Counted after the scene has opened, so only writes made on the way out are compared.
        var writesBefore = _prefs.WritesOf("level_manager");
        Assert.True(_scene.IsReplay);
        Assert.Equal("[title_level] 5", _scene._levelLabel.Text);
        switch (path)
        {
            case "win, claim":
                Win(2400);
                Tap("claimButton");
                Assert.Contains("LoadScene(MapScene)", _services.Calls);
                break;
            case "win, video":
                Win(2400);
                Tap("watchAdsButton");
                Tap("okButton");
                Assert.Contains("LoadScene(MapScene)", _services.Calls);
                break;
            case "loss, home":
                _scene.State = new FailState(_scene);
                Frames(120);
                Assert.Equal("[level] 5", Open<BoosterDialog>()!.levelText.Text);
                Tap("menuButton");
                Assert.Contains("LoadScene(MapScene)", _services.Calls);
                break;
            case "pause, restart":
                Tap("_pauseButton");
                Tap("newButton");
                Tap("yesButton");
                Assert.Equal("[level] 5", Open<BoosterDialog>()!.levelText.Text);
                break;
            case "pause, menu":
                Tap("_pauseButton");
                Tap("menuButton");
                Assert.Contains("LoadScene(MenuScene)", _services.Calls);
                break;
            case "quit":
                _host.App.Quit();
                Frames(2);
                break;
        }
        // Catches a write that stores the same level again, which the check of the value in Frames
        // cannot see.
        Assert.Equal(writesBefore, _prefs.WritesOf("level_manager"));
        // A fresh manager reads the progress back as the next start would; a failed initialization
        // gives -1 and fails the check.
        Assert.Equal(REACHED, new DefaultLevelManager(_data) is var again && _host.Await(again.Initialize()) ? again.CurrentLevel : -1);
        var won = path.StartsWith("win");
        Assert.Equal((won ? 2400 : 1200, won ? 3 : 2), (_records.GetBest(REPLAYED), _records.GetStars(REPLAYED)));
        // Without a win LastClear may be null, which compares as false here.
        Assert.Equal(won, _scene.LastClear?.IsNewBest == true);
    }

    [Fact]
    public void A_replay_counts_no_attempt_and_no_first_completion_and_is_tracked_at_the_level_played()
    {
        var analytics = new Tracking.RecordingAnalytics();
        var tracking = new DefaultTrackEventManager(analytics, _levels);
        _host.Await(tracking.Initialize());
        ServiceLocator.Provide(tracking);
        // Taken before the scene opens, so an attempt counted at the start of play would show.
        var count = _levels.GetPlayLevelCount();
        Open(REPLAYED);
        Win(2400);
        Assert.Equal(count, _levels.GetPlayLevelCount());
        Assert.DoesNotContain(_services.Calls, c => c.StartsWith("ConversionCompleteLevel"));
        Assert.Contains("CheckGameServices(5)", _services.Calls);
        Assert.All(analytics.Events.Where(e => e.Name == "track_play"), e => Assert.Equal(5, e.Parameters.Single(p => p.Key == "level").Value));
        // The check over all events would also pass with none, so the count makes sure there were
        // two to look at.
        Assert.Equal(2, analytics.Events.Count(e => e.Name == "track_play"));
    }

    [Fact]
    public void The_current_level_chosen_on_the_map_is_played_on_and_moves_the_progress_as_Play_does()
    {
        Open(REACHED);
        // ReplayLevel was set to 9 here, but it equals the current level and so does not make a
        // replay.
        Assert.False(_scene.IsReplay);
        Win(500);
        Assert.Contains("ConversionCompleteLevel(10)", _services.Calls);
        // Tapped through _ui and not through Tap, whose frames insist that the stored level stays
        // at 9, while this claim moves it to 10.
        _ui.Tap("claimButton");
        _host.Step(5);
        Assert.Equal(REACHED + 1, StoredLevel());
        // Play goes on with the booster dialog for the next level, where a replay would have gone
        // back to the map.
        Assert.NotNull(Open<BoosterDialog>());
    }
}
