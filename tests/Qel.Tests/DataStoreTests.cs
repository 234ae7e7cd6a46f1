/*
 * Checks how DefaultDataManager turns values into text in the game's preference store and back.
 * DataStoreTests covers plain Set and Get; RecordConventionTests covers records, which LoadRecord
 * and SaveRecord keep as JSON text inside a JSON string token. Every test gets a game of its own,
 * and the constructor awaits Initialize on that game's host before a value is touched. Tests look
 * at the raw stored text as well as the value read back, so a change of format fails even when the
 * round trip still works.
 */
using CsCheck;
using Orbo.Engine;
using Qel.Internal;

namespace Qel.Tests;

/// <summary>
/// The expected JSON texts below repeat these field names in this order, so renaming or reordering
/// a field breaks them. The first three defaults differ from zero and null, which lets a test tell
/// a kept default from a member that was never set.
/// </summary>
public sealed class StoredRecord
{
    public int level = 1;
    public float speed = 1;
    public string name = "egg";
    public bool vip;
}

public class DataStoreTests : IDisposable
{
    readonly TestGame _game = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the game exists before the manager is built
    /// without arguments.
    /// </summary>
    readonly DefaultDataManager _data = new();

    public DataStoreTests() => _game.Host.Await(_data.Initialize());

    public void Dispose() => _game.Dispose();

    string Stored(string key) => _game.Preferences.GetString(key, "");

    [Fact]
    public void Values_are_stored_in_their_fixed_forms_and_read_back()
    {
        _data.Set("b", true);
        _data.Set("n", -42);
        _data.Set("s", "say \"hi\"\\\n");
        _data.Set("r", new StoredRecord { level = 7, speed = 2, name = "x" });

        Assert.Equal("true", Stored("b"));
        Assert.Equal("-42", Stored("n"));
        Assert.Equal("\"say \\\"hi\\\"\\\\\\n\"", Stored("s"));
        // A whole float keeps its fraction: speed 2 is stored as 2.0, while the int 7 stays 7.
        Assert.Equal("{\"level\":7,\"speed\":2.0,\"name\":\"x\",\"vip\":false}", Stored("r"));

        Assert.True(_data.Get("b", false));
        Assert.Equal(-42, _data.Get("n", 0));
        Assert.Equal("say \"hi\"\\\n", _data.Get("s", ""));
        var record = _data.Get("r", new StoredRecord());
        Assert.Equal((7, 2f, "x"), (record.level, record.speed, record.name));
    }

    [Fact]
    public void Absent_and_empty_keys_give_the_default_but_stored_values_win_over_it()
    {
        _game.Preferences.SetString("empty", "");
        Assert.Equal("x", _data.Get("never", "x"));
        Assert.Equal("x", _data.Get("empty", "x"));

        // False is also the type's own default, so this shows that presence is judged by the
        // stored text and not by the value.
        _data.Set("flag", false);
        Assert.False(_data.Get("flag", true));

        // Text that looks like an object is still quoted like other strings, so it comes back as
        // text.
        _data.Set("text", "{}");
        Assert.Equal("\"{}\"", Stored("text"));
        Assert.Equal("{}", _data.Get("text", "x"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"level\":")]
    public void Text_that_does_not_parse_raises_from_get(string stored)
    {
        _game.Preferences.SetString("k", stored);
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => _data.Get("k", 0));
    }

    [Fact]
    public void Any_string_is_stored_as_a_json_string_token_and_read_back_exactly()
    {
        // The samples share one key and one game, so they must run on a single thread; parallel
        // samples would overwrite each other's "s".
        Gen.String.Sample(text =>
        {
            _data.Set("s", text);
            var stored = Stored("s");
            // A second JSON library reads the raw text, so a mistake shared by the manager's own
            // writing and reading can't hide.
            Assert.Equal(text, System.Text.Json.JsonSerializer.Deserialize<string>(stored));
            Assert.Equal(text, _data.Get("s", "default"));
        }, threads: 1);
    }

    [Fact]
    public void Without_the_general_library_the_built_in_json_serves()
    {
        var data = new DefaultDataManager(_game.Preferences, _game.Host.Log, new LibraryJsonConverter("No.Such.Library, Nowhere"));
        _game.Host.Await(data.Initialize());
        Assert.IsType<EngineJsonConverter>(data.Converter);
        Assert.IsType<LibraryJsonConverter>(_data.Converter);

        // Both managers use the same preferences, so what the built-in converter writes must be
        // readable by the library one.
        data.Set("r", new StoredRecord { level = 3 });
        Assert.Equal(3, _data.Get("r", new StoredRecord()).level);
        data.Set("s", "ข้อความ");
        Assert.Equal("ข้อความ", _data.Get("s", ""));
    }
}

public class RecordConventionTests : IDisposable
{
    readonly TestGame _game = new();
    readonly DefaultDataManager _data = new();
    int _migrations;

    public RecordConventionTests() => _game.Host.Await(_data.Initialize());

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Level 40 marks a record that came from the migration: the field default is 1, and the tests
    /// store 9 or 41.
    /// </summary>
    StoredRecord Load() => _data.LoadRecord<StoredRecord>("level_manager", r => { _migrations++; r.level = 40; });

    [Fact]
    public void An_absent_record_migrates_once_and_is_saved_as_a_json_string_token()
    {
        var first = Load();
        Assert.Equal(40, first.level);
        Assert.Equal("\"{\\\"level\\\":40,\\\"speed\\\":1.0,\\\"name\\\":\\\"egg\\\",\\\"vip\\\":false}\"", _game.Preferences.GetString("level_manager"));

        first.level = 41;
        _data.SaveRecord("level_manager", first);
        // 41 rather than 40 shows that the saved record was read and the migration did not run
        // again.
        Assert.Equal(41, Load().level);
        Assert.Equal(1, _migrations);
    }

    [Fact]
    public void A_stored_record_keeps_defaults_for_members_it_lacks()
    {
        // Set with a string writes a string token, which is the form LoadRecord expects.
        _data.Set("level_manager", "{\"level\":9}");
        var record = Load();
        Assert.Equal((9, "egg", 1f), (record.level, record.name, record.speed));
        Assert.Equal(0, _migrations);
    }

    [Theory]
    [InlineData("{\"level\":9}")]           // an object where a string token belongs
    [InlineData("\"{\\\"level\\\":\"")]     // a string token holding a broken record
    [InlineData("\"[1,2]\"")]               // a string token holding something else
    [InlineData("\"null\"")]
    [InlineData("null")]                    // a JSON null where the string token belongs
    public void A_record_that_does_not_parse_is_kept_aside_and_the_manager_starts_afresh(string stored)
    {
        // Written straight to the store, because Set would wrap the text in a valid string token.
        _game.Preferences.SetString("level_manager", stored);
        _data.Set("store_manager", "{\"coins\":5}");

        var record = Load();

        Assert.Equal(40, record.level);
        Assert.Equal(1, _migrations);
        Assert.Equal(stored, _game.Preferences.GetString("level_manager_corrupt"));
        Assert.Equal(40, Load().level);
        Assert.Equal("{\"coins\":5}", _data.Get("store_manager", ""));
        Assert.Contains(_game.Errors, e => e.Contains("'level_manager'") && e.Contains("level_manager_corrupt"));
    }

    [Fact]
    public void A_package_record_that_does_not_parse_gives_the_defaults()
    {
        _game.Preferences.SetString("qel_audio", "{\"music_enabled\":");
        var defaults = new AudioData();
        // The very object passed in comes back, not a copy.
        Assert.Same(defaults, _data.LoadPackageRecord("qel_audio", defaults));
        Assert.Equal("{\"music_enabled\":", _game.Preferences.GetString("qel_audio_corrupt"));
    }
}
