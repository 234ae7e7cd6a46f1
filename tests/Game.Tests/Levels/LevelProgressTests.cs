/*
 * Exercises the progress that DefaultLevelManager keeps in one JSON record: its first creation,
 * reading, repair and change. A test seeds the profile with legacy keys, a previous save or a
 * record under Key, and then calls Levels(), since the manager loads or migrates by the time it is
 * ready. Results are checked through its properties, the exact record text and the logged
 * problems. A stored record takes precedence over the legacy keys, and so does the level of an
 * imported save.
 */
using Orbo.Manager;

namespace Orbo.Game.Tests;

public class LevelProgressTests : IDisposable
{
    const string Key = "level_manager";
    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// The reader's delegate answers false, so no tile map is ever supplied; progress has to work
    /// from the level index alone. Seed the profile before calling this.
    /// </summary>
    DefaultLevelManager Levels() => _profile.Ready(new DefaultLevelManager(_profile.Data, new LevelLayoutReader((_, _, _) => false)));

    /// <summary>
    /// Tests compare this as a whole string, so the order and spelling of the members count. The
    /// defaults describe the record of a first start, where RushMe is true.
    /// </summary>
    static string RecordText(int current = 0, bool rush = true, bool auto = false, int count = 0, int begin = 0, int levelCurrent = 0, int sec = 0) =>
        $"{{\"CurrentLevel\":{current},\"RushMe\":{(rush ? "true" : "false")},\"AutoAuthenticate\":{(auto ? "true" : "false")}," +
        $"\"LevelPlayCount\":{count},\"LevelBeginTime\":{begin},\"LevelCurrent\":{levelCurrent},\"LevelTotalPlaySec\":{sec}}}";

    [Fact]
    public void A_first_start_without_earlier_data_starts_at_the_first_level_in_a_hurry_and_writes_the_record()
    {
        var levels = Levels();

        Assert.Equal((0, true), (levels.CurrentLevel, levels.RushMe));
        Assert.Equal(RecordText(), _profile.Record(Key));
        // The new record is saved in a single write, not once for each member.
        Assert.Equal(1, _profile.Preferences.WritesOf(Key));
    }

    [Fact]
    public void The_first_start_migrates_every_legacy_key()
    {
        _profile.Data.Set("current-level", 41);
        _profile.Data.Set("rush-me", false);
        _profile.Data.Set("auto-authenticate", true);
        _profile.Data.Set("ga_level_count", 3);
        _profile.Data.Set("ga_level_time", 1000);
        _profile.Data.Set("ga_level_current", 40);
        _profile.Data.Set("ga_level_play_sec", 77);

        var levels = Levels();

        Assert.Equal(41, levels.GetLevelIndex());
        Assert.Equal(RecordText(41, false, true, 3, 1000, 40, 77), _profile.Record(Key));
        // Migration copies the legacy value and leaves its key in place.
        Assert.Equal("41", _profile.Raw("current-level"));
    }

    [Fact]
    public void The_previous_save_gives_the_level_and_the_legacy_level_key_is_ignored()
    {
        _profile.Data.Set("current-level", 41);
        _profile.WriteOldSave("{\"44\":\"12\"}");
        Assert.True(_profile.ImportOldSave());

        // The save counts levels from one, so its "12" is index 11; reading the legacy key would
        // have given 41.
        Assert.Equal(11, Levels().CurrentLevel);
    }

    /// <summary>
    /// The index is the saved level minus one, brought into the 3000 levels: 3001 gives 3000 % 3000
    /// = 0 and 3500 gives 3499 % 3000 = 499. A level of "0" gives -1, which becomes 0 and does not
    /// wrap to 2999.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]                 // a save without a level: index -1 would show "Level 0"
    [InlineData("{\"44\":\"0\"}", 0)]
    [InlineData("{\"44\":\"3001\"}", 0)]  // past the end wraps round, as play does
    [InlineData("{\"44\":\"3500\"}", 499)]
    public void An_imported_level_outside_the_catalogue_is_brought_inside(string save, int index)
    {
        _profile.WriteOldSave(save);
        Assert.True(_profile.ImportOldSave());

        Assert.Equal(index, Levels().CurrentLevel);
        Assert.Contains(_profile.Problems(), l => l.Contains("outside the catalogue"));
    }

    /// <summary>
    /// Indices past the end are folded by remainder, so int.MaxValue becomes 2647, while a negative
    /// one goes to the first level: -5 gives 0, not 2995.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 2147483647 % 3000)]
    [InlineData(3000, 0)]
    [InlineData(-5, 0)]
    public void A_stored_level_outside_the_catalogue_is_folded_into_it_with_a_log_line(int stored, int index)
    {
        _profile.StoreRecord(Key, RecordText(stored));

        Assert.Equal(index, Levels().CurrentLevel);
        Assert.Contains(_profile.Problems(), l => l.Contains($"stored level index {stored} is outside the catalogue"));
    }

    [Fact]
    public void A_stored_record_is_read_as_it_stands_and_a_missing_member_keeps_its_default()
    {
        _profile.StoreRecord(Key, "{\"CurrentLevel\":12}");
        // Set to the opposite of the expected value, so that falling back on the legacy key would
        // show. A RushMe missing from a stored record reads as false, unlike the true of a first
        // start.
        _profile.Data.Set("rush-me", true);

        var levels = Levels();

        Assert.Equal((12, false), (levels.CurrentLevel, levels.RushMe));
        Assert.Equal(1, _profile.Preferences.WritesOf(Key)); // the test's own write: no migration
    }

    [Fact]
    public void Moving_on_from_the_last_level_wraps_to_the_first_and_bad_indices_fold_to_it()
    {
        var levels = Levels();
        // 2999 is the last index, so one step on reaches 3000 and wraps to 0.
        levels.GotoLevel(2999);
        levels.GoToNextLevel();
        Assert.Equal(0, levels.CurrentLevel);
        Assert.Equal(RecordText(), _profile.Record(Key));

        levels.GoToNextLevel();
        Assert.Equal(1, levels.CurrentLevel);
        foreach (var bad in new[] { -1, 3000, int.MaxValue })
        {
            // Moving to 5 first ensures that the 0 below comes from folding the bad index and is
            // not left over. GotoLevel sends int.MaxValue to 0, whereas the same value in a stored
            // record folds to 2647.
            levels.SetLevelIndex(5);
            levels.GotoLevel(bad);
            Assert.Equal(0, levels.GetLevelIndex());
        }

        // Adding one to int.MaxValue would overflow to a negative number; moving on must still
        // land on a valid index.
        levels.CurrentLevel = int.MaxValue;
        levels.GoToNextLevel();
        Assert.Equal(0, levels.CurrentLevel);
    }

    [Fact]
    public void Writing_a_property_with_its_present_value_writes_nothing()
    {
        var levels = Levels();
        var writes = _profile.Preferences.WritesOf(Key);

        levels.CurrentLevel = 0;
        levels.RushMe = true;
        levels.AutoAuthenticate = false;
        // This is a change of value, yet it writes nothing because the flag is not part of the
        // record.
        levels.UseDynamiteBooster = true;
        Assert.Equal(writes, _profile.Preferences.WritesOf(Key));

        levels.RushMe = false;
        Assert.Equal(RecordText(rush: false), _profile.Record(Key));
    }

    [Fact]
    public void A_new_begin_level_restarts_the_counters_unless_it_is_the_current_level()
    {
        var levels = Levels();
        levels.GotoLevel(4);
        levels.IncreasingPlayLevelCount();
        levels.IncreasingPlayLevelCount();

        // Equal to CurrentLevel, so the play count of 2 stays.
        levels.BeginLevel = 4;
        Assert.Equal(2, levels.GetPlayLevelCount());

        // A different level sets the count back to 0, stamps the begin time from the profile's
        // clock and stores 7 as LevelCurrent, while CurrentLevel stays at 4.
        levels.BeginLevel = 7;
        Assert.Equal(RecordText(4, count: 0, begin: (int)_profile.Now, levelCurrent: 7), _profile.Record(Key));

        // Two full days and five seconds are reported as 3, so a day that has begun counts whole.
        _profile.Now += 2 * 86400 + 5;
        Assert.Equal(3, levels.GetCompleteInDays());
    }

    [Fact]
    public void A_play_screen_instance_reads_at_once_and_starts_at_its_level()
    {
        _profile.StoreRecord(Key, RecordText(3, rush: false));

        // This constructor is used without Ready, so the record must already be read when it
        // returns: RushMe comes from the record, while the level passed in replaces the stored 3
        // and is saved for the next manager.
        var play = new DefaultLevelManager(_profile.Data, 9);

        Assert.Equal((9, false), (play.CurrentLevel, play.RushMe));
        Assert.Equal(9, Levels().CurrentLevel);
    }

    [Fact]
    public void The_record_is_read_before_any_write_so_early_writes_never_reset_progress()
    {
        _profile.StoreRecord(Key, RecordText(500, rush: false));

        var levels = new DefaultLevelManager(_profile.Data, new LevelLayoutReader((_, _, _) => false));
        // Written before the manager is made ready. If the record were not loaded first, this
        // write would save the default level 0 over the stored 500.
        levels.RushMe = true;

        Assert.Equal(RecordText(500, rush: true), _profile.Record(Key));
        Assert.Equal(500, _profile.Ready(levels).CurrentLevel);
        Assert.False(levels.UseDynamiteBooster);
    }

    [Theory]
    [InlineData("\"{\\\"CurrentLevel\\\":12,\"")] // a record cut short
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("\"[12]\"")]
    [InlineData("{\"CurrentLevel\":12}")]         // an object not stored as a record's string
    public void A_record_that_is_not_a_json_object_is_kept_aside_and_migrated_again_without_touching_other_records(string raw)
    {
        _profile.StoreRaw(Key, raw);
        // A neighbouring record shows that setting one aside is confined to its own key.
        _profile.StoreRecord("store_manager", "{\"Coin\":99}");
        _profile.Data.Set("current-level", 41);

        Assert.Equal(41, Levels().CurrentLevel);
        // The unreadable value is kept unchanged under a second key, because migration writes a
        // fresh record under the first.
        Assert.Equal(raw, _profile.Raw(Key + "_corrupt"));
        Assert.Equal("{\"Coin\":99}", _profile.Record("store_manager"));
        Assert.Contains(_profile.Problems(), l => l.Contains(Key));
    }

    [Fact]
    public void A_record_stored_as_a_number_is_kept_aside_not_taken_for_nothing_stored()
    {
        // The entry is an integer and not text, so a read that asks for a string could mistake it
        // for a missing record and skip the copy.
        _profile.Preferences.SetInt(Key, 42);
        _profile.Data.Set("current-level", 41);

        Assert.Equal(41, Levels().CurrentLevel);
        Assert.Equal("42", _profile.Raw(Key + "_corrupt"));
        Assert.Contains(_profile.Problems(), l => l.Contains(Key));
    }

    [Fact]
    public void A_member_of_the_wrong_type_keeps_its_default_and_the_progress_is_kept()
    {
        // RushMe is text and 1e40 is far beyond an int, so both fall back to false and 0 one by
        // one, while the level 812 beside them is kept.
        _profile.StoreRecord(Key, "{\"CurrentLevel\":812,\"RushMe\":\"sometimes\",\"LevelPlayCount\":1e40}");

        var levels = Levels();

        Assert.Equal((812, false, 0), (levels.CurrentLevel, levels.RushMe, levels.GetPlayLevelCount()));
        Assert.Contains(_profile.Problems(), l => l.Contains(Key) && l.Contains("RushMe"));
    }

    /// <summary>
    /// None of these is a whole number in int range or a boolean: 4.5 has a fraction, 99999999999
    /// is too large and nul is not JSON. Each key then falls back to its first-start value, 0 and
    /// true.
    /// </summary>
    [Theory]
    [InlineData("\"forty\"")]
    [InlineData("4.5")]
    [InlineData("99999999999")]
    [InlineData("{\"a\":1}")]
    [InlineData("nul")]
    public void A_legacy_key_of_the_wrong_type_reads_as_its_default(string raw)
    {
        _profile.StoreRaw("current-level", raw);
        _profile.StoreRaw("rush-me", raw);

        var levels = Levels();

        Assert.Equal((0, true), (levels.CurrentLevel, levels.RushMe));
        Assert.Contains(_profile.Problems(), l => l.Contains("current-level"));
    }
}
