/*
 * Feeds argument lists to the options parser and checks the runs it yields or the message it
 * refuses with. Parsing turns the text into levels, seeds, policy and output paths, from which the
 * run list is built. A separate output check then tries the paths, so a bad one is reported before
 * time goes into playing.
 */
using Orbo.LevelBot.Cli;

namespace Orbo.LevelBot.Tests;

/// <summary>The command line of ./levels: what it accepts, and a message naming what it refuses.</summary>
public class OptionsTests
{
    /// <summary>
    /// Each row pairs a command line with a fragment its message must contain. "-5" is refused as a
    /// LEVELS value rather than an unknown option, and the -1 after --dynamite is read as that
    /// option's value.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "", "say which LEVELS" },
        { "0-10", "from 1 to 3000" },
        { "1-3001", "from 1 to 3000" },
        { "20-10", "ends before it starts" },
        { "1-100:0", "at least 1" },
        { "1-x", "write a level" },
        { "-5", "write a level" },
        { "1-10 20", "one LEVELS only" },
        { "1-10 --seeds 0", "--seeds takes a whole number" },
        { "1-10 --seeds ten", "--seeds takes a whole number" },
        { "1-10 --dynamite -1", "--dynamite takes a whole number" },
        { "1-10 --policy lazy", "casual or careful" },
        { "1-10 --plot out.svg", "writes a PNG" },
        { "1-10 --speed 2", "unknown option --speed" },
        { "1-10 --csv", "--csv needs a value" },
        { "1-10 --record out --map m.tmx", "--record plays the catalogue's levels in the game: it goes without --map" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_command_line_is_refused_with_a_message_naming_what_is_wrong(string line, string message)
    {
        // Splitting drops empty entries, so the "" row becomes an empty argument list and not one
        // blank argument.
        var e = Assert.Throws<UsageException>(() => Options.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_tenth_level_with_seeds_from_a_base_makes_one_run_a_level_and_seed()
    {
        var options = Options.Parse(["1-3000:10", "--seeds", "3", "--seed-base", "1000", "--policy", "careful", "--dynamite", "3"]);
        var runs = options.Runs();
        // Steps of ten from 1 give 1, 11, up to 2991: 300 levels, so 900 runs with three seeds
        // each.
        Assert.Equal(300 * 3, runs.Count);
        // Seeds start one above the base, here 1001 to 1003, and all seeds of a level come before
        // the next level.
        Assert.Equal(new RunSpec(1, 1001, "careful", 3), runs[0]);
        Assert.Equal(new RunSpec(2991, 1003, "careful", 3), runs[^1]);
        Assert.Equal([1, 11, 21], options.Levels.Levels().Take(3));
        Assert.Equal([1500], Options.Parse(["1500"]).Levels.Levels());
    }

    [Fact]
    public void An_output_that_cannot_be_written_or_a_map_that_cannot_be_read_is_said_before_any_run()
    {
        var folder = Directory.CreateTempSubdirectory("levels-options-").FullName;
        try
        {
            var e = Assert.Throws<UsageException>(() => Options.Parse(["5", "--csv", Path.Combine(folder, "no", "such", "runs.csv")]).CheckOutputs());
            Assert.Contains("--csv", e.Message);
            Assert.Throws<UsageException>(() => Options.Parse(["5", "--plot", Path.Combine(folder, "missing", "plot.png")]).CheckOutputs());
            // A file it can write is left as it was until the results replace it.
            var kept = Path.Combine(folder, "kept.csv");
            File.WriteAllText(kept, "old");
            Options.Parse(["5", "--csv", kept]).CheckOutputs();
            // The check must not empty or replace the file: if the runs stopped midway, the
            // earlier results would be lost.
            Assert.Equal("old", File.ReadAllText(kept));

            // Cut off inside a tag, so the file exists and has the right extension but cannot be
            // parsed as XML.
            File.WriteAllText(Path.Combine(folder, "broken.tmx"), "<map><layer");
            Assert.Null(MapLayout.Read(Path.Combine(folder, "broken.tmx"), out var error));
            Assert.Contains("cannot be read", error);
            Assert.Null(MapLayout.Read(Path.Combine(folder, "absent.tmx"), out error));
            Assert.Contains("does not exist", error);
            // This file exists, so the refusal must speak of its kind and not of a missing file.
            Assert.Null(MapLayout.Read(kept, out error));
            Assert.Contains("not a .tmx", error);
        }
        finally
        {
            // Runs even when an assertion fails, and deletes recursively because the folder still
            // holds files.
            Directory.Delete(folder, true);
        }
    }
}
