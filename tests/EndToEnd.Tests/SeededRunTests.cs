using System.Text.RegularExpressions;

namespace Orbo.EndToEnd.Tests;

/// <summary>A run's chances come from its seed: the same script and seed on a fresh profile play the same game
/// (the ads' fill, the launcher's colours, the field they make), and a run without one logs the seed it drew.</summary>
public sealed partial class SeededRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-seed-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    // Ads fill at their default rate, so an interstitial may cover the level; three shots into a level of
    // several colours, so the field shows what the launcher dealt.
    (string Dump, byte[] Screenshot, string Log) Play(string name, params string[] extra)
    {
        var run = Path.Combine(_dir, name);
        Directory.CreateDirectory(run);
        var script = Path.Combine(run, "script.txt");
        File.WriteAllText(script, $"""
            wait-until _videoButton 20
            wait 1
            press 200 600
            wait 1.5
            press 400 700
            wait 1.5
            press 300 650
            wait 1.5
            dump {run}/dump.json
            screenshot {run}/shot.png
            quit
            """);
        var program = new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev").Set("PEBBLEQUEST_LEVEL", "30");
        if (extra is ["PEBBLEQUEST_SEED", var value]) { program.Set("PEBBLEQUEST_SEED", value); extra = []; }
        Assert.Equal(0, program.Main(["--headless", "--data-dir", Path.Combine(run, "profile"), "--script", script, .. extra]));
        return (File.ReadAllText(Path.Combine(run, "dump.json")), File.ReadAllBytes(Path.Combine(run, "shot.png")),
            File.ReadAllText(Path.Combine(run, "profile", "engine.log")));
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_a_drawn_seed_is_logged_to_be_given_again()
    {
        string[][] seven = [["--seed", "7"], ["--seed", "7"], ["--seed", "7"], ["--seed", "7"], ["PEBBLEQUEST_SEED", "7"]];
        var runs = seven.Append(["--seed", "8"]).Append([]).ToArray();
        var results = new (string Dump, byte[] Screenshot, string Log)[runs.Length];
        Parallel.For(0, runs.Length, i => results[i] = Play($"run{i}", runs[i]));

        for (var i = 1; i < seven.Length; i++)
        {
            Assert.Equal(results[0].Dump, results[i].Dump);
            Assert.Equal(results[0].Screenshot, results[i].Screenshot);
        }
        Assert.Contains("random seed 7 (given", results[4].Log);
        Assert.NotEqual(results[0].Dump, results[5].Dump);

        var drawn = results[6];
        var seed = LoggedSeed().Match(drawn.Log);
        Assert.True(seed.Success, "the log names the seed it drew");
        var again = Play("again", "--seed", seed.Groups[1].Value);
        Assert.Equal(drawn.Dump, again.Dump);
        Assert.Equal(drawn.Screenshot, again.Screenshot);
    }

    [GeneratedRegex(@"random seed (\d+) \(drawn; --seed \1 deals the same\)")]
    private static partial Regex LoggedSeed();
}
