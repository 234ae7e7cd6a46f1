using Orbo.LevelBot.Cli;

namespace Orbo.LevelBot.Tests;

/// <summary>A bot's run played again in the real game, recorded, and the recording played with the game alone.</summary>
public sealed class RecordedRunsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("levels-recorded-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // With dynamite in stock, so the game's player arms it with its key where the headless bot called the button.
    [Fact]
    public void A_run_recorded_in_the_game_plays_as_measured_and_replays_without_the_bot()
    {
        var run = new RunSpec(812, 2, "casual", 2);
        RunResult measured;
        using (var session = new BotSession()) measured = session.Play(run);

        var line = RecordedRuns.Record(run, measured, _dir);
        var file = Path.Combine(_dir, "level-812-seed-2-casual.pqreplay");
        Assert.StartsWith($"recorded: level 812 seed 2 casual, {(measured.Cleared ? "cleared" : "lost")} after {measured.Shots} shots as measured", line);
        Assert.EndsWith($"-> ./run --replay {file}", line);

        var output = new StringWriter();
        var code = Orbo.Desktop.Program.Run(["--headless", "--replay", file], new Orbo.Desktop.RunContext(_ => null, output, TextWriter.Null));
        Assert.Equal(0, code);
        Assert.Contains("the session's end state (quit, exit code 0)", output.ToString());
    }

    [Fact]
    public void A_small_selection_is_recorded_whole_and_a_large_one_its_first_runs_not_cleared()
    {
        RunSpec[] few = [new(1, 1, "casual", 0), new(1, 2, "casual", 0)];
        RunResult Result(bool cleared) => new(cleared, 10, 0, 0, 3, 1000);
        Assert.Equal([0, 1], RecordedRuns.Chosen(few, [Result(true), Result(false)]));
        var many = Enumerable.Range(1, 30).Select(seed => new RunSpec(1, seed, "casual", 0)).ToArray();
        var results = many.Select((_, i) => Result(cleared: i % 3 != 0)).ToArray();
        Assert.Equal([0, 3, 6, 9, 12, 15, 18, 21, 24, 27], RecordedRuns.Chosen(many, results));
    }
}
