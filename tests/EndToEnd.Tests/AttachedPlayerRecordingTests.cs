using System.Numerics;
using Orbo.Engine;

namespace Orbo.EndToEnd.Tests;

/// <summary>A session played by a player attached to the game (the level bot's way: taps through the input) is
/// recorded like any other and replays without the player: its taps are in the recording.</summary>
public sealed class AttachedPlayerRecordingTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-attached-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Fires at a few points of the field a second apart, then makes the root a script waits for.</summary>
    sealed class Shooter : Component
    {
        static readonly Vector2[] Shots = [new(200, 600), new(420, 700), new(300, 650), new(150, 520)];
        double _next = 2;
        int _fired;

        protected override void Update()
        {
            if (Host.Clock.Time < _next || _fired > Shots.Length) return;
            _next += 1;
            if (_fired < Shots.Length) Host.Input.InjectTap(Shots[_fired]);
            else Host.Scenes.CreatePersistentRoot("ShooterDone");
            _fired++;
        }
    }

    [Fact]
    public void A_session_played_by_an_attached_player_replays_without_it()
    {
        var script = Path.Combine(_dir, "script.txt");
        var start = Path.Combine(_dir, "start.json");
        File.WriteAllText(script, $"wait 1\ndump {start}\nwait-until ShooterDone 30\nquit\n");
        var recording = Path.Combine(_dir, "run.pqreplay");
        var end = Path.Combine(_dir, "end.json");
        var program = new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev").Set("PEBBLEQUEST_LEVEL", "30").Set("PEBBLEQUEST_AD_FILL_RATE", "0");
        Assert.Equal(0, program.Main(host => host.Scenes.CreatePersistentRoot("Player").AddComponent<Shooter>(),
            "--headless", "--data-dir", Path.Combine(_dir, "profile"), "--seed", "812", "--record", recording, "--script", script, "--dump", end));

        var replayed = Path.Combine(_dir, "replayed.json");
        var replay = new InProcessRun();
        Assert.Equal(0, replay.Main("--headless", "--replay", recording, "--dump", replayed));
        Assert.Contains("the session's end state", replay.Output);
        Assert.Equal(File.ReadAllText(end), File.ReadAllText(replayed));
        Assert.NotEqual(Rows(start), Rows(end));
    }

    // The field's eggs, row by row: the player's shots changed them.
    static string Rows(string dump)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("field").GetProperty("rows").GetRawText();
    }
}
