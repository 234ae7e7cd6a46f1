using System.Globalization;
using System.Text.Json;
using Orbo.Desktop;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.LevelBot.Cli;

/// <summary>
/// Runs of the bot played again in the real game, recorded: the whole game headless on the play screen of the run's
/// level, with the run's seed (so the launcher deals the same colours) and the run's bot playing through the input
/// (the pointer aims, a click fires, dynamite with its key). What the headless bot set by direct calls is in the
/// profile before the game starts: the hurry setting off and the run's dynamite in stock. The recording then plays
/// with a plain ./run --replay FILE, in the window too. The game's verdict is set beside the bot's measure.
/// </summary>
public static class RecordedRuns
{
    /// <summary>A selection of at most this many runs is recorded whole; a larger one, its first runs not cleared.</summary>
    public const int MAX_RECORDED = 20;

    public static IReadOnlyList<int> Chosen(IReadOnlyList<RunSpec> runs, IReadOnlyList<RunResult> results) =>
        runs.Count <= MAX_RECORDED
            ? [.. Enumerable.Range(0, runs.Count)]
            : [.. Enumerable.Range(0, runs.Count).Where(i => !results[i].Cleared).Take(MAX_RECORDED)];

    /// <summary>Records <paramref name="run"/> to a file in <paramref name="folder"/>; a line saying where and how the
    /// game's run went against <paramref name="measured"/>.</summary>
    public static string Record(RunSpec run, RunResult measured, string folder)
    {
        var work = Directory.CreateTempSubdirectory("levels-record-").FullName;
        try
        {
            var profile = Path.Combine(work, "profile");
            Prepare(profile, run.Dynamite);
            var script = Path.Combine(work, "script.txt");
            File.WriteAllText(script, $"wait-until {InputPathPlayer.DONE_NODE} 3600\nquit\n");
            var file = Path.GetFullPath(Path.Combine(folder, $"level-{run.Level}-seed-{run.Seed}-{run.Policy}.pqreplay"));
            var dump = Path.Combine(work, "end.json");
            InputPathPlayer player = null!;
            var errors = new StringWriter();
            var context = new RunContext(Setting(run), TextWriter.Null, errors)
            {
                Attach = host => player = host.Scenes.CreatePersistentRoot("Player").AddComponent<InputPathPlayer>(p =>
                {
                    p.Player = new BotPlayer(ShotPolicies.Named(run.Policy)!, new BotRandom(GameSeed.ForBot(run.Level, run.Seed)));
                    (p.LevelsToWin, p.MaxReplays) = (1, 0);
                }),
            };
            var seed = GameSeed.ForGame(run.Level, run.Seed).ToString(CultureInfo.InvariantCulture);
            var code = Orbo.Desktop.Program.Run(["--headless", "--data-dir", profile, "--seed", seed, "--record", file, "--script", script, "--dump", dump], context);
            var where = $"level {run.Level} seed {run.Seed} {run.Policy}";
            if (code != 0 || player == null) return $"not recorded: {where}: the game ended with code {code}: {Last(errors)}";
            return $"recorded: {where}, {Verdict(measured.Cleared, measured.Shots)}{Against(measured, player, dump)} -> ./run --replay {file}";
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The profile as the headless bot plays: the hurry's automatic shot off, the run's dynamite in stock.</summary>
    static void Prepare(string profile, int dynamite)
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDir = profile, LogToConsole = false });
        var data = new DefaultDataManager(host.Preferences);
        var levels = new DefaultLevelManager(data);
        var boosters = new DefaultBoosterManager(data);
        foreach (var service in new IService[] { data, levels, boosters }) host.Await(service.Initialize());
        levels.RushMe = false;
        boosters.SetAmount(BoosterType.NEW_BOMB, dynamite);
        host.Preferences.Flush();
    }

    static Func<string, string?> Setting(RunSpec run) => name => name switch
    {
        "PEBBLEQUEST_FIRST_SCENE" => "PlayDev",
        "PEBBLEQUEST_LEVEL" => run.Level.ToString(CultureInfo.InvariantCulture),
        "PEBBLEQUEST_AD_FILL_RATE" => "0",
        _ => Environment.GetEnvironmentVariable(name),
    };

    static string Verdict(bool cleared, int shots) => $"{(cleared ? "cleared" : "lost")} after {shots} shots";

    /// <summary>"as measured", or what the game's run did otherwise (itself a finding about the headless bot). The
    /// score may differ when the verdict does not: a burst scores the eggs still falling from earlier shots, and the
    /// game's player takes a few frames more a shot to aim with the pointer.</summary>
    static string Against(RunResult measured, InputPathPlayer player, string dump)
    {
        var score = 0;
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
            if (doc.RootElement.TryGetProperty("field", out var field)) score = field.GetProperty("score").GetInt32();
        var cleared = player.Wins > 0;
        var problems = player.Problems.Count > 0 ? $" ({string.Join("; ", player.Problems)})" : "";
        var scores = score == measured.Score ? "" : $", score {score} in the game against {measured.Score}";
        return cleared == measured.Cleared && player.Shots == measured.Shots
            ? $" as measured{scores}{problems}"
            : $"; in the game {Verdict(cleared, player.Shots)}{scores}{problems}";
    }

    static string Last(StringWriter errors) => errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
}
