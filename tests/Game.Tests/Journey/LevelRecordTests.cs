using Orbo.Manager;

namespace Orbo.Game.Tests.Journey;

public class LevelRecordTests : IDisposable
{
    const string Csv = "level,two_stars,three_stars\n1,1000,2000\n2,500,900\n";
    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    DefaultLevelRecordManager Records(string? csv = Csv) =>
        _profile.Ready(new DefaultLevelRecordManager(_profile.Data, new StarThresholds(() => csv, _profile.Host.Log)));

    // One clear after another on level 1 (thresholds 1000 and 2000): what the dialog is told, and what is kept.
    [Theory]
    [InlineData(new[] { 800 }, 1, false, 800, 1)]              // a first clear beats nothing
    [InlineData(new[] { 800, 2400 }, 3, true, 2400, 3)]        // a higher replay: a new best, the stars rise
    [InlineData(new[] { 2400, 800 }, 1, false, 2400, 3)]       // a lower one keeps both
    [InlineData(new[] { 1500, 1500 }, 2, false, 1500, 2)]      // the same score is no new best
    [InlineData(new[] { 999, 1000, 1999, 2000 }, 3, true, 2000, 3)]
    public void The_best_and_the_stars_only_rise(int[] scores, int stars, bool newBest, int best, int keptStars)
    {
        var records = Records();
        LevelClear last = null!;
        foreach (var score in scores) last = records.Record(0, score);

        Assert.Equal((stars, newBest), (last.Stars, last.IsNewBest));
        Assert.Equal((best, keptStars), (records.GetBest(0), records.GetStars(0)));
        Assert.Equal((best, keptStars), (Records().GetBest(0), Records().GetStars(0)));
    }

    [Fact]
    public void The_record_lists_cleared_levels_by_number_in_order_and_reads_back()
    {
        var records = Records();
        records.Record(1, 950);
        records.Record(0, 15800);
        Assert.Equal("""{"Levels":[[1,15800,3],[2,950,3]]}""", _profile.Record("level_record_manager"));
        var again = Records();
        Assert.True(again.HasRecord(1));
        Assert.False(again.HasRecord(2));
        Assert.Equal(0, again.GetStars(2));
    }

    [Fact]
    public void A_profile_from_before_has_no_stars_yet_and_gets_an_empty_record_at_once()
    {
        var records = Records();
        Assert.Equal("""{"Levels":[]}""", _profile.Record("level_record_manager"));
        Assert.All(Enumerable.Range(0, 3000), i => Assert.Equal((false, 0, 0), (records.HasRecord(i), records.GetBest(i), records.GetStars(i))));
        Assert.Empty(_profile.Problems());
    }

    [Theory]
    // Not an object: kept aside whole, the game starts without stars.
    [InlineData("[1,2,3]", "", true)]
    // One entry that is no cleared level among good ones: only it is dropped, the text is copied aside.
    [InlineData("""{"Levels":[[1,15800,3],[2,9400,7],[3001,5,1],[4],[5,-3,1],[6,100,2]]}""", "1:15800:3 6:100:2", true)]
    [InlineData("""{"Levels":[[1,15800,3],null,"x",[6,100,2]]}""", "1:15800:3 6:100:2", true)]
    // A level listed twice keeps the better of each.
    [InlineData("""{"Levels":[[1,900,3],[1,15800,1]]}""", "1:15800:3", false)]
    public void A_damaged_record_costs_only_what_is_damaged(string stored, string kept, bool keptAside)
    {
        _profile.StoreRecord("level_record_manager", stored);
        var records = Records();
        var read = string.Join(" ", Enumerable.Range(0, 3000).Where(records.HasRecord).Select(i => $"{i + 1}:{records.GetBest(i)}:{records.GetStars(i)}"));
        Assert.Equal(kept, read);
        Assert.Equal(keptAside, _profile.Preferences.HasKey("level_record_manager_corrupt"));
        if (keptAside) Assert.Equal(stored, _profile.Record("level_record_manager_corrupt"));
        // What was read is stored back cleanly: a second start reads the same with no complaint.
        var problems = _profile.Problems().Count;
        Records();
        Assert.Equal(problems, _profile.Problems().Count);
    }

    [Fact]
    public void Each_clear_is_logged_with_its_score_stars_and_best()
    {
        var records = Records();
        records.Record(0, 2400);
        records.Record(0, 800);
        Assert.Equal(["level 1 cleared: score 2400, 3 stars (best 2400)", "level 1 cleared: score 800, 1 star (best 2400)"],
            _profile.Lines(Orbo.Engine.LogLevel.Info).Where(l => l.Contains("cleared")));
    }
}
