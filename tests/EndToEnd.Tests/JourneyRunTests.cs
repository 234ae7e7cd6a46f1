using System.Text.Json;
using Orbo.Engine;
using Orbo.LevelBot;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.EndToEnd.Tests;

/// <summary>
/// The player's journey on the whole game, headless, through its input: level 1 won from the menu with the score
/// counting up and stars on the dialog, the map, level 1 played again for a better score, and a new start that finds
/// the best and the stars kept and the current level where the first win left it.
/// </summary>
public sealed class JourneyRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-journey-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string Profile => Path.Combine(_dir, "profile");
    /// <summary>What the last run wrote to its standard error.</summary>
    string Errors { get; set; } = "";

    int Run(string script, Action<GameHost>? attach = null)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script.Replace("${OUT}", _dir));
        // No ad fills, so no interstitial covers the dialogs; one seed deals the colours of every level played.
        var program = new InProcessRun().Set("PEBBLEQUEST_AD_FILL_RATE", "0").Set("PEBBLEQUEST_SEED", "7");
        var code = program.Main(attach, "--headless", "--data-dir", Profile, "--script", path);
        Errors = program.Errors;
        return code;
    }

    JsonElement Dump(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name + ".json")));
        return doc.RootElement.Clone();
    }

    static JsonElement MapLevel(JsonElement dump, int level) =>
        dump.GetProperty("map").GetProperty("levels").EnumerateArray().Single(l => l.GetProperty("level").GetInt32() == level);

    [Fact]
    public void Level_1_won_seen_on_the_map_played_again_for_a_better_score_and_kept_after_a_restart()
    {
        InputPathPlayer first = null!, again = null!;
        JourneyWatch watch = null!;
        var code = Run("""
            wait-until playButton_ 30
            wait 1.2
            tap playButton_
            wait-until levelButton 10
            wait 0.6
            tap levelButton
            wait-until LevelBotDone 900
            dump ${OUT}/after-win.json
            tap BoosterDialog/menuButton
            wait-until mapButton 10
            wait 1.2
            tap mapButton
            wait-until mapLevel1 10
            wait 0.5
            dump ${OUT}/map-after-win.json
            wait-until _pauseButton 10
            wait 0.5
            dump ${OUT}/replaying.json
            wait-until JourneyReplayed 3600
            wait 0.5
            dump ${OUT}/map-after-replay.json
            quit
            """, host =>
        {
            first = host.Scenes.CreatePersistentRoot("FirstPlayer").AddComponent<InputPathPlayer>();
            again = host.Scenes.CreatePersistentRoot("Replayer").AddComponent<InputPathPlayer>(p => p.FromScreen = 2);
            watch = host.Scenes.CreatePersistentRoot("Watch").AddComponent<JourneyWatch>(w => w.preferencesFile = Path.Combine(Profile, "preferences.json"));
            host.Scenes.CreatePersistentRoot("ReplayUntilBetter").AddComponent<ReplayUntilBetter>(r => r.watch = watch);
        });

        Assert.True(code == 0, $"the run ended with {code} ({Errors.Trim()}); the first player: {first.LastAction}; the second: {again.LastAction}");
        Assert.Empty(first.Problems.Concat(again.Problems));
        Assert.Equal(1, first.Wins);
        Assert.Equal(watch.Clears.Count - 1, again.Wins);

        // The score counted up on the play screen, never back, and landed on the field's.
        var played = watch.Screens[0];
        Assert.Equal(played.OrderBy(s => s.Shown), played);
        Assert.Contains(played, s => s.Shown > 0 && s.Shown < s.Total);
        Assert.Equal(played[^1].Total, played[^1].Shown);

        // Played again until a better score: the tries below the best kept it, the better one is a new best.
        var (win, replay) = (watch.Clears[0], watch.Clears[^1]);
        Assert.InRange(win.Clear.Stars, 1, 3);
        Assert.All(watch.Clears, c => Assert.Equal(c.Clear.Stars, c.StarsShown));
        Assert.False(win.Clear.IsNewBest);
        Assert.True(replay.Clear.Score > win.Clear.Score,
            $"no replay beat the first win's {win.Clear.Score} in {ReplayUntilBetter.TRIES} tries: {string.Join(", ", watch.Clears.Skip(1).Select(c => c.Clear.Score))}");
        Assert.True(replay.Clear.IsNewBest);
        Assert.All(watch.Clears.Skip(1).SkipLast(1), c => Assert.Equal((false, win.Clear.Score), (c.Clear.IsNewBest, c.Clear.PreviousBest)));
        // Whatever the dialog showed was already on disk.
        Assert.All(watch.Clears, c => Assert.True(c.BestOnDiskWhenShown >= c.Clear.Score));

        Assert.Equal(2, Dump("after-win").GetProperty("level").GetInt32());
        var map = Dump("map-after-win");
        Assert.Equal(2, map.GetProperty("map").GetProperty("current").GetInt32());
        Assert.Equal(("cleared", win.Clear.Stars, win.Clear.Score), Described(MapLevel(map, 1)));
        Assert.Equal("current", MapLevel(map, 2).GetProperty("state").GetString());
        Assert.Equal("locked", MapLevel(map, 3).GetProperty("state").GetString());
        var replaying = Dump("replaying");
        Assert.Equal((1, 2), (replaying.GetProperty("replay").GetInt32(), replaying.GetProperty("level").GetInt32()));
        var best = watch.Clears.Max(c => c.Clear.Stars);
        Assert.Equal(("cleared", best, replay.Clear.Score), Described(MapLevel(Dump("map-after-replay"), 1)));

        // A new start: the map and the progress as the journey left them.
        Assert.Equal(0, Run("""
            wait-until mapButton 30
            wait 1.2
            tap mapButton
            wait-until mapLevel1 10
            wait 0.5
            dump ${OUT}/map-next-start.json
            quit
            """));
        var next = Dump("map-next-start");
        Assert.Equal(2, next.GetProperty("level").GetInt32());
        Assert.Equal(("cleared", best, replay.Clear.Score), Described(MapLevel(next, 1)));
        Assert.Equal("current", MapLevel(next, 2).GetProperty("state").GetString());
    }

    static (string?, int, int) Described(JsonElement level) =>
        (level.GetProperty("state").GetString(), level.GetProperty("stars").GetInt32(), level.GetProperty("best").GetInt32());

    /// <summary>A player on the map after a win plays level 1 again, as often as it takes to beat the first win's score
    /// (at most <see cref="TRIES"/> times); then it makes the root <see cref="DONE_NODE"/>, which the script waits for.</summary>
    sealed class ReplayUntilBetter : Component
    {
        public const string DONE_NODE = "JourneyReplayed";
        public const int TRIES = 12;
        const double SETTLE_SECONDS = 1;
        internal JourneyWatch watch = null!;
        int _tries;
        double _since = double.NaN;
        string _waitingFor = "mapLevel1";
        bool _done;

        protected override void Update()
        {
            if (_done || watch.Clears.Count == 0) return;
            var node = Host.Scenes.Find(_waitingFor);
            if (node is not { ActiveInHierarchy: true })
            {
                _since = double.NaN;
                return;
            }
            if (double.IsNaN(_since)) _since = Host.Clock.Time;
            if (Host.Clock.Time - _since < SETTLE_SECONDS) return;
            if (_waitingFor == "mapLevel1")
            {
                if (watch.Clears.Count > 1 && watch.Clears[^1].Clear.IsNewBest || _tries == TRIES)
                {
                    _done = true;
                    Host.Scenes.CreatePersistentRoot(DONE_NODE);
                    return;
                }
                _tries++;
                _waitingFor = "levelButton";
            }
            else _waitingFor = "mapLevel1";
            Host.Input.InjectTap(node.GetComponent<Graphic>()!.ScreenBox.Center);
            _since = double.NaN;
        }
    }

    /// <summary>Watches the run frame by frame: the score on each play screen, and each level-complete dialog's
    /// clear, the stars it lit, and the best the profile on disk held when the first star lit.</summary>
    sealed class JourneyWatch : Component
    {
        internal string preferencesFile = "";
        public List<List<(int Shown, int Total)>> Screens { get; } = new();
        public List<Seen> Clears { get; } = new();
        PlayScene? _screen;
        CompleteDialog? _dialog;

        public sealed class Seen(Orbo.Manager.LevelClear clear)
        {
            public Orbo.Manager.LevelClear Clear { get; } = clear;
            public int StarsShown { get; set; }
            public int BestOnDiskWhenShown { get; set; } = -1;
        }

        protected override void Update()
        {
            var play = Host.Scenes.Roots.Select(r => r.GetComponentInChildren<PlayScene>()).FirstOrDefault(p => p is { IsLive: true });
            if (play == null) return;
            if (play != _screen) (_screen, _dialog) = (play, null);
            if (play.State is ShootingState or ClearState)
            {
                if (!ReferenceEquals(play, _screenOfLast))
                {
                    Screens.Add(new());
                    _screenOfLast = play;
                }
                Screens[^1].Add((play.ScoreCounter.Shown, play.EggManager.TotalScore));
            }
            var dialog = play.Canvas.Node.GetComponentsInChildren<CompleteDialog>().FirstOrDefault(d => !d.IsDestroyed);
            if (dialog == null) return;
            if (dialog != _dialog)
            {
                _dialog = dialog;
                Clears.Add(new Seen(dialog.Clear));
            }
            var seen = Clears[^1];
            seen.StarsShown = Math.Max(seen.StarsShown, dialog.StarsShown);
            if (dialog.StarsShown > 0 && seen.BestOnDiskWhenShown < 0) seen.BestOnDiskWhenShown = BestOnDisk(dialog.Clear.LevelIndex + 1);
        }

        PlayScene? _screenOfLast;

        int BestOnDisk(int level)
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(preferencesFile));
            var text = JsonSerializer.Deserialize<string>(prefs.RootElement.GetProperty("level_record_manager").GetString()!)!;
            using var record = JsonDocument.Parse(text);
            return record.RootElement.GetProperty("Levels").EnumerateArray()
                .Where(e => e[0].GetInt32() == level).Select(e => e[1].GetInt32()).DefaultIfEmpty(0).Single();
        }
    }
}
