/*
 * Tests the preference store that keeps strings and integers in a JSON file. Most tests set
 * values, call Flush, since that is what writes the file, and open a second store on the same path
 * to see what reached the disk. Others plant a damaged file or block the folder first, then check
 * that the store still opens, that the old bytes are kept in a numbered .broken copy and that the
 * error is logged once. Two property tests feed it random bytes and random values.
 */
using CsCheck;

namespace Orbo.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    readonly ScratchFolder _folder = new();
    readonly EngineLog _log = new() { ToConsole = false };
    readonly List<string> _errors = new();

    /// <summary>
    /// Keeps only the error lines. The lock is needed because a store may log from several threads,
    /// as in the sampled tests and the one with parallel writers.
    /// </summary>
    public FilePreferenceStoreTests() => _log.AddSink((level, line) => { if (level == LogLevel.Error) lock (_errors) _errors.Add(line); });

    string StorePath => _folder.File("preferences.json");
    IPreferenceStore Open() => FilePreferenceStore.Open(StorePath, _log);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Values_keep_their_kind_across_a_reopen()
    {
        var store = Open();
        store.SetString("digits", "12");
        store.SetInt("number", 12);
        // Covers what JSON has to escape, namely quotes, a backslash, line breaks and a control
        // character, next to Thai and Vietnamese letters.
        store.SetString("text", "\"quoted\" \\ ไทย Tiếng Việt\n\t\u0001");
        store.SetString("empty", "");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("was_int", "x");
        store.SetInt("was_int", 5);
        store.Flush();

        var again = Open();
        Assert.Equal("12", again.GetString("digits"));
        // Kinds are not converted: the text 12 read as an integer gives the caller's default, and
        // so does the integer read as text.
        Assert.Equal(-1, again.GetInt("digits", -1));
        Assert.Equal(12, again.GetInt("number"));
        Assert.Equal("none", again.GetString("number", "none"));
        Assert.Equal("\"quoted\" \\ ไทย Tiếng Việt\n\t\u0001", again.GetString("text"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(5, again.GetInt("was_int"));
        // Setting an integer under a key that held text replaces the text, so one key never
        // answers to both kinds.
        Assert.Equal("d", again.GetString("was_int", "d"));
        Assert.Contains("ไทย", File.ReadAllText(StorePath));
    }

    [Fact]
    public void Deletions_are_written_too()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        // The key is already on disk here, so the second Flush has to take it out of the file.
        store.DeleteKey("a");
        store.Flush();
        Assert.False(Open().HasKey("a"));
        store.DeleteAll();
        store.Flush();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var store = Open();
        store.Flush();
        Assert.False(File.Exists(StorePath));

        store.SetInt("a", 1);
        store.Flush();
        // With the file gone, any write would show by bringing it back.
        File.Delete(StorePath);
        store.Flush();
        // Neither setting the value it already has nor deleting an absent key counts as a change.
        store.SetInt("a", 1);
        store.DeleteKey("missing");
        store.Flush();
        Assert.False(File.Exists(StorePath));

        // The text 1 differs in kind from the stored integer 1, so this is a change and the file
        // returns.
        store.SetString("a", "1");
        store.Flush();
        Assert.True(File.Exists(StorePath));
    }

    [Theory]
    [InlineData("{\"a\": 2}")]
    [InlineData("{\"a\": ")]
    [InlineData("\0\0\0garbage")]
    public void A_temporary_file_left_by_a_kill_before_the_rename_is_not_the_store(string tempContent)
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        // The first case is complete, valid JSON with a = 2, yet the store must still read a = 1
        // from the real file.
        File.WriteAllText(StorePath + ".tmp", tempContent);

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Empty(_errors);
        reopened.SetInt("b", 3);
        reopened.Flush();
        Assert.Equal(3, Open().GetInt("b"));
        // The next Flush gets past the leftover and leaves no temporary file behind.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// Contents that fail as a whole: a cut-off object, roots that are not objects, bytes that are
    /// not valid text, an object with a stray byte after it, an empty file and an escaped half of a
    /// surrogate pair.
    /// </summary>
    public static TheoryData<byte[]> BrokenFiles => new()
    {
        "{\"a\": 1,"u8.ToArray(),
        "[1, 2]"u8.ToArray(),
        "\"text\""u8.ToArray(),
        new byte[] { 0xff, 0xfe, 0x00, 0x7b, 0x80 },
        "{\"a\": \"\xff\"}"u8.ToArray().Concat(new byte[] { 0xc3 }).ToArray(),
        Array.Empty<byte>(),
        "{\"a\": \"\\ud800\"}"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        // The first backup name is taken, so the new copy must go to number 2 and leave the
        // earlier one alone.
        File.WriteAllText(StorePath + ".broken-1", "an earlier one");

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllBytes(StorePath + ".broken-2"));
        Assert.Equal("an earlier one", File.ReadAllText(StorePath + ".broken-1"));
        var error = Assert.Single(_errors);
        Assert.Contains(StorePath, error);
        Assert.Contains(StorePath + ".broken-2", error);

        // The store stays usable after the failure, and saving puts a valid file back at the path.
        store.SetInt("a", 7);
        store.Flush();
        Assert.Equal(7, Open().GetInt("a"));
    }

    /// <summary>
    /// A boolean, a fraction, a whole number beyond the int range (2 to the power 32), an object
    /// and null: valid JSON, but neither text nor an int.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("1.5")]
    [InlineData("4294967296")]
    [InlineData("{\"b\": 1}")]
    [InlineData("null")]
    public void A_value_of_another_kind_is_left_out_a_copy_is_kept_and_the_other_values_stay(string bad)
    {
        var content = $"{{\"a\": {bad}, \"coins\": 42, \"name\": \"Mai\"}}";
        File.WriteAllText(StorePath, content);

        var store = Open();

        Assert.False(store.HasKey("a"));
        Assert.Equal((42, "Mai"), (store.GetInt("coins"), store.GetString("name")));
        // The copy holds the whole file, bad value included, because the next save would write the
        // file without it.
        Assert.Equal(content, File.ReadAllText(StorePath + ".broken-1"));
        var error = Assert.Single(_errors);
        Assert.Contains("'a'", error);
        Assert.Contains(StorePath + ".broken-1", error);
    }

    [Fact]
    public void Any_bytes_as_the_file_open_without_a_crash_and_are_never_lost()
    {
        var inner = Gen.Byte.Array;
        // Purely random bytes seldom get past the first character of a JSON parser. Joining up to
        // 12 JSON fragments reaches the deeper cases, such as an unclosed object or a lone
        // surrogate.
        var jsonish = Gen.OneOf("{", "}", "\"", "a", ":", ",", "1", "-", "\\u00e9", "\\ud800", " ", "[", "null", "1e3")
            .Array[0, 12].Select(parts => System.Text.Encoding.UTF8.GetBytes(string.Concat(parts)));
        Gen.OneOf(inner, jsonish).Sample(bytes =>
        {
            // Each sample has its own folder, so samples cannot meet each other's files or
            // backups.
            using var folder = new ScratchFolder();
            var path = folder.File("preferences.json");
            File.WriteAllBytes(path, bytes);
            var store = FilePreferenceStore.Open(path, _log);
            store.SetString("probe", "ok");
            Assert.Equal("ok", store.GetString("probe"));
            // Flush is never called, so the bytes must be either in the backup or still untouched
            // at the path.
            if (File.Exists(path + ".broken-1")) Assert.Equal(bytes, File.ReadAllBytes(path + ".broken-1"));
            else Assert.Equal(bytes, File.ReadAllBytes(path));
        }, iter: 300);
    }

    [Fact]
    public void Any_strings_and_integers_round_trip()
    {
        var value = Gen.OneOf(Gen.String.Select(s => (object)s), Gen.Int.Select(i => (object)i));
        Gen.Select(Gen.String, value).Array[0, 8].Sample(pairs =>
        {
            var values = new Dictionary<string, object>();
            // A key drawn twice keeps its last value, so the dictionary holds what the store
            // should end up with.
            foreach (var (k, v) in pairs) values[k] = v;
            using var folder = new ScratchFolder();
            var path = folder.File("preferences.json");
            var store = FilePreferenceStore.Open(path, _log);
            foreach (var (k, v) in values)
                if (v is int i) store.SetInt(k, i); else store.SetString(k, (string)v);
            store.Flush();
            var again = FilePreferenceStore.Open(path, _log);
            foreach (var (k, v) in values)
                if (v is int i) Assert.Equal(i, again.GetInt(k, i ^ 1));
                else Assert.Equal((string)v, again.GetString(k, (string)v + "?"));
        }, iter: 200);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_once_and_keeps_values_in_memory()
    {
        // A file where the folder should be makes each attempt to write fail.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = FilePreferenceStore.Open(Path.Combine(blocker, "preferences.json"), _log);

        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();
        store.Flush();

        Assert.Equal(2, store.GetInt("a"));
        // Repeated failed flushes share one error line.
        Assert.Single(_errors);
    }

    [Fact]
    public void A_folder_that_comes_back_is_written_again_without_a_new_change()
    {
        // A full disk or a lost folder: the last good file stays, and the values reach the disk once there is room.
        var store = FilePreferenceStore.Open(StorePath, _log, PreferenceFile.MaxTextLength);
        // Without a waiting time every Flush tries the disk again at once, so the test need not
        // sleep.
        store.RetryAfterFailure = TimeSpan.Zero;
        store.SetInt("coins", 10);
        store.Flush();
        Assert.True(store.IsSaved);
        var good = File.ReadAllBytes(StorePath);
        Directory.Delete(_folder.Path, recursive: true);
        // A plain file takes the folder's place, so neither the folder nor the store file can be
        // made.
        File.WriteAllText(_folder.Path, "in the folder's way");

        store.SetInt("coins", 11);
        store.Flush();
        store.Flush();
        Assert.False(store.IsSaved);
        File.Delete(_folder.Path);
        Directory.CreateDirectory(_folder.Path);
        // Puts the last good file back, as if the folder had returned with its old contents.
        File.WriteAllBytes(StorePath, good);
        Assert.Equal(10, Open().GetInt("coins"));
        // Nothing was set since the failed attempts, so this Flush writes 11 only if the store
        // still remembers the unsaved change.
        store.Flush();

        Assert.Equal(11, Open().GetInt("coins"));
        Assert.True(store.IsSaved);
        Assert.Single(_errors);
    }

    [Fact]
    public void A_text_too_long_for_the_file_is_refused_when_set_and_the_other_values_keep_being_saved()
    {
        var store = FilePreferenceStore.Open(StorePath, _log, maxTextLength: 8);
        store.SetString("name", "Mai");
        // Over the limit of 8 characters, so the call is refused and the earlier value Mai stays.
        store.SetString("name", "far too long a name");
        // The limit holds for keys too: this one is refused although its value is a single letter.
        store.SetString("a key longer than eight", "x");
        store.SetInt("coins", 42);
        store.Flush();

        var again = Open();
        Assert.Equal(("Mai", 42), (again.GetString("name"), again.GetInt("coins")));
        Assert.False(again.HasKey("a key longer than eight"));
        Assert.Equal(2, _errors.Count);
        Assert.Contains("'name'", _errors[0]);
    }

    [Fact]
    public void A_stored_text_too_long_to_write_back_is_left_out_with_a_copy_kept()
    {
        var content = "{\"coins\": 42, \"huge\": \"far too long a text\"}";
        File.WriteAllText(StorePath, content);

        var store = FilePreferenceStore.Open(StorePath, _log, maxTextLength: 8);
        // A change is needed to make Flush write. The file then loses the long text, which is why
        // the copy must already exist.
        store.SetInt("coins", 43);
        store.Flush();

        Assert.False(store.HasKey("huge"));
        Assert.Equal(43, Open().GetInt("coins"));
        Assert.Equal(content, File.ReadAllText(StorePath + ".broken-1"));
        Assert.Contains("'huge'", Assert.Single(_errors));
    }

    [Fact]
    public async Task Calls_from_other_threads_do_not_corrupt_it()
    {
        var store = Open();
        // Writers add 2000 different keys in parallel while this thread keeps flushing, so saves
        // run as the values change.
        var writers = Task.Run(() => Parallel.For(0, 2000, i => store.SetInt("k" + i, i)));
        while (!writers.IsCompleted) store.Flush();
        // Rethrows whatever a writer threw. The Flush after it saves the values set since the last
        // one in the loop.
        await writers;
        store.Flush();

        var again = Open();
        Assert.All(Enumerable.Range(0, 2000), i => Assert.Equal(i, again.GetInt("k" + i, -1)));
    }
}
