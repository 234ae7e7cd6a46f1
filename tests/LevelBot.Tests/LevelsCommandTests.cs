/*
 * Plays the same runs through differently set up workers and compares the results, then checks the
 * CSV text made from them. Both tests get their runs from parsed options and play them through one
 * helper.
 */
using Orbo.LevelBot.Cli;

namespace Orbo.LevelBot.Tests;

/// <summary>What ./levels writes: runs on games side by side come out as on one, in the CSV's fixed columns.</summary>
public class LevelsCommandTests
{
    [Fact]
    public void Runs_on_games_side_by_side_match_one_game_and_the_csv_holds_a_row_a_run_in_the_fixed_columns()
    {
        var runs = Options.Parse(["1499-1501", "--seeds", "3"]).Runs();
        var apart = Play(new ThreadWorkers(4), runs);
        var together = Play(new ThreadWorkers(1), runs);
        Assert.Equal(together, apart);

        // Three levels by three seeds make nine runs, so ten lines with the header; a closing line
        // break adds none. Rows go by level, then seed.
        var csv = CsvOutput.Runs(runs, apart).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("level,policy,seed,cleared,shots,dynamite,compressions,score", csv[0]);
        Assert.Equal(1 + runs.Count, csv.Length);
        var first = apart[0];
        Assert.Equal($"1499,casual,1,{(first.Cleared ? 1 : 0)},{first.Shots},0,{first.Compressions},{first.Score}", csv[1]);
        Assert.StartsWith("1501,casual,3,", csv[^1]);
    }

    [Fact]
    public void A_map_file_plays_as_the_catalogue_layout_it_holds()
    {
        var map = Path.Combine(Orbo.Engine.AssetStore.FindDefaultRoot(), "Tmx", "lv1509.tmx");
        var runs = Options.Parse(["1509", "--seeds", "2"]).Runs();
        Assert.Equal(Play(new ThreadWorkers(1), runs), Play(new ThreadWorkers(1, MapLayout.Read(map, out _)), runs));
    }

    static RunResult[] Play(ThreadWorkers workers, IReadOnlyList<RunSpec> runs)
    {
        var results = new RunResult[runs.Count];
        // Workers may finish in any order, so each result goes to its run's own index, which keeps
        // the arrays comparable.
        workers.PlayAll(runs, (i, r) => results[i] = r);
        return results;
    }
}
