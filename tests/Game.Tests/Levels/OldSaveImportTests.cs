/*
 * Puts a save of the previous edition, game-data.json, into a profile's data directory, imports it
 * and checks the values that arrive in OldSave.oldData. The save is one JSON object on the first
 * line, with numbers as keys. Importing and counting are separate steps: the import fills oldData,
 * and CompleteOldDataImport then raises CountGetOldData, after which the import no longer runs.
 * Both values are static, so tests that import more than once reset them by hand.
 */
using CsCheck;
using Orbo.Engine;
using Orbo.Utils;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Game.Tests;

public class OldSaveImportTests : IDisposable
{
    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    OldData Imported => OldSave.oldData;

    [Fact]
    public void A_save_with_a_level_and_coins_imports_them_and_leaves_the_rest_at_defaults()
    {
        // The second line holds another coin count, which must be ignored because only the first
        // line is the save.
        _profile.WriteOldSave("{\"44\":\"12\",\"39\":\"250\"}\n{\"39\":\"9999\"}");

        Assert.True(_profile.ImportOldSave());

        // The old save counts levels from one and the game from zero, so "12" becomes 11; coins
        // are taken as they are.
        Assert.Equal((11, 250), (Imported.CurrentLevel, Imported.Coin));
        Assert.Equal((0, 0, false, null), (Imported.TicketCount, Imported.Dynamite, Imported.RemoveAds, Imported.AppVersionCode));
        Assert.Contains(_profile.Lines(Orbo.Engine.LogLevel.Debug), l => l == "Got internal path: " + _profile.DataDir);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    public void Booleans_read_in_either_letter_case(string text, bool removeAds)
    {
        // The same text also goes into a plain string value, which must keep its letter case even
        // though the boolean ignores it.
        _profile.WriteOldSave($"{{\"43\":\"{text}\",\"8\":\"1.2.{text}\"}}");
        Assert.True(_profile.ImportOldSave());
        Assert.Equal(removeAds, Imported.RemoveAds);
        Assert.Equal("1.2." + text, Imported.AppVersionCode);
    }

    [Fact]
    public void The_import_counts_only_once_start_up_completes_it_and_then_never_runs_again()
    {
        _profile.WriteOldSave("{\"39\":\"250\"}");
        Assert.True(_profile.ImportOldSave());
        // The import alone does not count, so a run that ends here can start over.
        Assert.Equal(0, OldSave.CountGetOldData);

        // The first run ended before start-up had stored what the save gave: the next start reads it again.
        OldSave.oldData = new OldData();
        Assert.True(_profile.ImportOldSave());
        Assert.Equal(250, Imported.Coin);
        OldSave.CompleteOldDataImport();
        // The second completion must not raise the count to 2.
        OldSave.CompleteOldDataImport();
        Assert.Equal(1, OldSave.CountGetOldData);

        OldSave.oldData = new OldData();
        // With the count at 1 the import refuses although the file is still there, so the fresh
        // OldData keeps its 0 coins.
        Assert.False(_profile.ImportOldSave());
        OldSave.CompleteOldDataImport();
        Assert.Equal((0, 1), (Imported.Coin, OldSave.CountGetOldData));
    }

    [Fact]
    public void Without_a_save_or_a_files_directory_nothing_is_imported_but_the_attempt_counts()
    {
        // Finding nothing returns false, yet completing still counts, so later starts do not look
        // again.
        Assert.False(_profile.ImportOldSave());
        OldSave.CompleteOldDataImport();
        Assert.Equal(1, OldSave.CountGetOldData);

        using var other = new TestProfile();
        OldSaveImport.Of(other.Host).FilesDirectory = null;
        Assert.False(other.ImportOldSave());
        Assert.Contains(other.Lines(Orbo.Engine.LogLevel.Debug), l => l == "Using fallback path");
    }

    [Fact]
    public void On_the_desktop_the_files_directory_is_the_profiles_data_directory()
    {
        var dataDir = Directory.CreateTempSubdirectory("orbo-desktop-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "game-data.json"), "{\"39\":\"77\"}");
            // No files directory is set on this host, so the 77 coins can only be found through
            // DataDir. The host is disposed at the end of the try block, before the directory is
            // deleted.
            using var host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, DataDir = dataDir, Preferences = new MemoryPreferenceStore() });

            OldSave.GetOldDataCocos();

            Assert.True(OldSave.CanGetOldData);
            Assert.Equal(77, Imported.Coin);
        }
        finally { Directory.Delete(dataDir, recursive: true); }
    }

    /// <summary>
    /// The array and the text are valid JSON but not objects, and the last case lacks its closing
    /// brace. All are refused as a whole, with no coins taken from the part that can be read.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[\"1\",\"2\"]")]
    [InlineData("\"a text\"")]
    [InlineData("{\"39\":\"250\"")]
    public void A_first_line_that_is_not_an_object_of_strings_is_no_save(string firstLine)
    {
        _profile.WriteOldSave(firstLine);

        Assert.False(_profile.ImportOldSave());

        Assert.Equal(0, Imported.Coin);
        Assert.Contains(_profile.Problems(), l => l.Contains("game-data.json"));
    }

    [Fact]
    public void A_first_line_too_long_to_be_a_save_is_no_save()
    {
        // 2 << 20 is 2,097,152 characters. The object is otherwise well formed, so its length is
        // the one reason to refuse it.
        File.WriteAllText(Path.Combine(_profile.DataDir, "game-data.json"), "{\"8\":\"" + new string('x', 2 << 20) + "\"}");
        Assert.False(_profile.ImportOldSave());
        Assert.Contains(_profile.Problems(), l => l.Contains("longer than"));
    }

    [Fact]
    public void Values_that_do_not_parse_keep_their_defaults_and_the_rest_is_imported()
    {
        // "99999999999" is beyond int's range and keeps the default, while " 7 " is accepted with
        // its spaces and 12 without quotes. The level is int.MinValue, where taking one off would
        // wrap round to a huge positive level, so it must stay as it is.
        _profile.WriteOldSave("{\"39\":\"lots\",\"40\":\"99999999999\",\"41\":\" 7 \",\"42\":12,\"5\":\"yes\",\"3\":true,\"17\":null,\"44\":\"-2147483648\"}");

        Assert.True(_profile.ImportOldSave());

        Assert.Equal((0, 0, 7, 12), (Imported.Coin, Imported.ChangeEgg, Imported.Dynamite, Imported.Roll));
        Assert.Equal((false, true, 0), (Imported.RushMeId, Imported.MusicEnabledId, Imported.TicketCount));
        Assert.Equal(int.MinValue, Imported.CurrentLevel);
        Assert.Equal(3, _profile.Problems().Count(l => l.Contains("previous edition's save")));
    }

    [Fact]
    public void A_member_of_another_kind_keeps_its_default_with_one_line_and_the_rest_is_imported()
    {
        // An object and an array stand where single values belong. Each costs one log line and its
        // own value, and the members after them are still read.
        _profile.WriteOldSave("{\"39\":{\"coins\":250},\"44\":\"12\",\"settings\":[1,2],\"41\":\"3\"}");

        Assert.True(_profile.ImportOldSave());

        Assert.Equal((0, 11, 3), (Imported.Coin, Imported.CurrentLevel, Imported.Dynamite));
        Assert.Equal(2, _profile.Problems().Count(l => l.Contains("keeps its default")));
        Assert.Contains(_profile.Problems(), l => l.Contains("an object under \"39\""));
    }

    [Fact]
    public void Any_bytes_in_the_save_never_stop_the_import()
    {
        var path = Path.Combine(_profile.DataDir, "game-data.json");
        // Random bytes seldom get past the start of a parser, so this second source strings
        // together up to 24 JSON fragments, including two real keys, to reach deeper into it.
        var jsonish = Gen.OneOf("{", "}", "[", "]", ",", ":", "\"", "\"39\"", "\"44\"", "\"12\"", "-1", "1e999", "null", "true", "\\u0000", "\n", "\u00e9")
            .Array[0, 24].Select(parts => System.Text.Encoding.UTF8.GetBytes(string.Concat(parts)));
        Gen.OneOf(Gen.Byte.Array[0, 300], jsonish).Sample(bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // Without this reset, the completion at the end of the first sample would keep the
            // import from running in the later ones.
            OldSave.CountGetOldData = 0;
            OldSave.oldData = new OldData();
            OldSave.GetOldDataCocos();
            OldSave.CompleteOldDataImport();
            Assert.Equal(1, OldSave.CountGetOldData);
        }, iter: 2000, threads: 1);
    }
}
