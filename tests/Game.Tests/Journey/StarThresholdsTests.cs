/*
 * Feeds CSV text to StarThresholds through a callback and checks the stars it gives for a score,
 * along with what it logs about text it cannot use. Read builds a fresh host, thresholds and log
 * view for each case, and the caller disposes the host. Levels count from zero in StarsFor but
 * from one in the file, so StarsFor(0, ...) asks about the row that starts with 1.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.TestKit;

namespace Orbo.Game.Tests.Journey;

public class StarThresholdsTests
{
    /// <summary>
    /// A null csv stands for a file that is not there; an empty one is a file without its header.
    /// </summary>
    static (StarThresholds Stars, LogLines Log, GameHost Host) Read(string? csv)
    {
        var host = HeadlessHost.Create();
        return (new StarThresholds(() => csv, host.Log), new LogLines(host), host);
    }

    /// <summary>
    /// The scores sit on both sides of each threshold: 4799 earns one star and 4800 two, so a
    /// threshold is itself enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4799, 1)]
    [InlineData(4800, 2)]
    [InlineData(6399, 2)]
    [InlineData(6400, 3)]
    [InlineData(99999, 3)]
    public void A_clear_earns_one_star_two_from_the_first_threshold_and_three_from_the_second(int score, int stars)
    {
        var (thresholds, _, host) = Read("level,two_stars,three_stars\r\n1,4800,6400\r\n");
        using var _ = host;
        Assert.Equal(stars, thresholds.StarsFor(0, score));
    }

    // A file that cannot be used never stops the game: it says so once, and those levels earn one star for a clear.
    [Theory]
    [InlineData(null, "missing", 0)]
    [InlineData("", "does not start with", 0)]
    [InlineData("lvl,a,b\n1,10,20\n2,10,20\n", "does not start with", 0)]
    [InlineData("level,two_stars,three_stars\n1,10,20\n2,x,20\n", ":3: the scores are not whole numbers in '2,x,20'", 1)]
    [InlineData("level,two_stars,three_stars\n1,10,20\n2,30,30\n", ":3: the scores must rise", 1)]
    [InlineData("level,two_stars,three_stars\n1,10,20\n2,-5,20\n", ":3: the scores are not whole numbers", 1)]
    [InlineData("level,two_stars,three_stars\n1,10,20\n3001,10,20\n", ":3: the level is not a number from 1 to 3000", 1)]
    [InlineData("level,two_stars,three_stars\n1,10,20\n1,30,40\n", ":3: level 1 has a row already", 1)]
    [InlineData("level,two_stars,three_stars\n1,10,20\n2,10\n", ":3: 3 columns are needed", 1)]
    public void A_missing_or_damaged_file_or_row_is_logged_and_leaves_its_levels_one_star(string? csv, string logged, int levelsKept)
    {
        var (thresholds, log, host) = Read(csv);
        using var _ = host;
        // Index 1 is level 2, the damaged row; even a million points must earn it one star.
        Assert.Equal(1, thresholds.StarsFor(1, 1_000_000));
        // With level 1's row 10,20 kept, 25 points earn three stars. In the duplicate case this
        // also proves the first row wins, since 30,40 would give one. A bad header discards the
        // good rows too.
        Assert.Equal(levelsKept == 1 ? 3 : 1, thresholds.StarsFor(0, 25));
        Assert.Contains(log.Messages, m => m.Contains("Tmx/stars.csv") && m.Contains(logged));
        Assert.DoesNotContain(log.At(LogLevel.Error), m => m.Contains("stars"));
    }

    [Fact]
    public void A_file_broken_throughout_names_a_few_rows_and_counts_the_rest()
    {
        var csv = "level,two_stars,three_stars\n" + string.Concat(Enumerable.Range(1, 3000).Select(i => $"{i},9,9\n"));
        var (thresholds, log, host) = Read(csv);
        using var _ = host;
        Assert.Equal(1, thresholds.StarsFor(0, 100));
        // Five of the 3000 rows are named and one line counts the other 2995, which makes six; the
        // range leaves room for two more.
        Assert.InRange(log.Messages.Count(m => m.Contains("stars.csv")), 6, 8);
        Assert.Contains(log.Messages, m => m.Contains("2995 more rows cannot be used"));
    }
}
