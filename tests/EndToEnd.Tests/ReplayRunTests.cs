/*
 * Plays one scripted session with recording on, then replays that recording under different
 * conditions and compares exit codes, messages, dumps and state files. RecordedSession is the
 * shared fixture: its constructor runs the session and keeps the recording's bytes, the profile
 * and the end dump. ReplayRunTests writes those bytes, whole or changed, to a file of its own and
 * starts the program on it. The tests share the fixture's data, so they must leave it as they
 * found it.
 */
using System.Text;
using Orbo.Engine.Replay;

namespace Orbo.EndToEnd.Tests;

/// <summary>One recorded session of two levels (a pause, a win, a coin pack bought, a lost level back to the menu),
/// recorded once and replayed by the tests of <see cref="ReplayRunTests"/>.</summary>
public sealed class RecordedSession : IDisposable
{
    const string DevKey = "pq-secret-devkey-7391";

    /// <summary>
    /// The exit code is kept, not checked, here; the byte-for-byte test asserts it. A run that
    /// leaves no recording fails every test of the class, as the read below throws.
    /// </summary>
    public RecordedSession()
    {
        var script = Path.Combine(Dir, "session.txt");
        System.IO.File.WriteAllText(script, $"""
            wait-until _videoButton 20
            wait 1
            key P
            wait 1
            key Escape
            wait 1
            press 200 600
            wait 2
            key C
            wait-until adCloseButton 10
            tap adCloseButton
            wait-until claimButton 10
            wait 0.5
            tap claimButton
            wait 1
            tap BoosterDialog/shopButton
            wait-until shopItem1 10
            wait 0.5
            tap shopItem1/buyLayer/buyButton
            wait-until BillingPurchaseSheet/panel/buyButton
            tap BillingPurchaseSheet/panel/buyButton
            wait 2
            key Escape
            wait 1
            tap levelButton
            wait-until _videoButton 20
            wait 1
            key F
            wait-until buyCoinButton 10
            wait 0.5
            tap ReviveDialog/closeButton
            wait-until menuButton 10
            wait 0.5
            tap BoosterDialog/menuButton
            wait-until playButton_ 10
            wait 1
            quit
            """);
        Code = Program().Main(["--headless", "--data-dir", Profile, "--seed", "7", "--script", script, "--record", Recording, "--dump", Path.Combine(Dir, "session.json")]);
        Bytes = System.IO.File.ReadAllBytes(Recording);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the folder exists by the time the
    /// script is written.
    /// </summary>
    public string Dir { get; } = Directory.CreateTempSubdirectory("pebblequest-replay-").FullName;
    public string Profile => Path.Combine(Dir, "profile");
    public string Recording => Path.Combine(Dir, "session.pqreplay");
    public int Code { get; }
    public byte[] Bytes { get; }
    public string EndDump => System.IO.File.ReadAllText(Path.Combine(Dir, "session.json"));

    /// <summary>The program on the play screen with every ad filling (the script closes them), and a secret setting.</summary>
    internal static InProcessRun Program() => new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev")
        .Set("PEBBLEQUEST_AD_FILL_RATE", "1").Set("PEBBLEQUEST_APPSFLYER_DEV_KEY", DevKey);

    public static string Secret => DevKey;

    public void Dispose() => Directory.Delete(Dir, true);
}

/// <summary>
/// xUnit makes one RecordedSession for the class but a new instance of the class for each test, so
/// each replay gets its own folder.
/// </summary>
public sealed class ReplayRunTests(RecordedSession session) : IClassFixture<RecordedSession>, IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-replayed-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Files of the profile that the replay must reproduce exactly; a file not listed here is not
    /// compared.
    /// </summary>
    static readonly string[] StateFiles =
        ["preferences.json", "billing-receipts.json", "notifications.json", "play-games.json", "remote-config-cache.json", "analytics-events.jsonl", "attribution.jsonl"];

    (int Code, InProcessRun Program) Replay(byte[] recording, params string[] extra)
    {
        var file = Path.Combine(_dir, "r.pqreplay");
        File.WriteAllBytes(file, recording);
        var program = RecordedSession.Program();
        return (program.Main(["--headless", "--replay", file, .. extra]), program);
    }

    [Fact]
    public void The_replay_ends_with_the_sessions_dump_and_state_files_byte_for_byte()
    {
        Assert.Equal(0, session.Code);
        var copy = Path.Combine(_dir, "copy");
        var dump = Path.Combine(_dir, "replay.json");
        // Neither the seed nor the script is passed, so the replay has to get the session's course
        // from the recording.
        var (code, program) = Replay(session.Bytes, "--dump", dump, "--data-dir", copy);

        Assert.Equal(0, code);
        Assert.Contains("the session's end state (quit, exit code 0)", program.Output);
        Assert.Equal(session.EndDump, File.ReadAllText(dump));
        // A new profile has 10 coins, so 31 shows that the 20-coin pack was really credited.
        // Without this check, two runs that failed alike would still match.
        Assert.Contains("\"coins\": 31", session.EndDump);
        foreach (var name in StateFiles)
            Assert.True(File.ReadAllBytes(Path.Combine(session.Profile, name)).SequenceEqual(File.ReadAllBytes(Path.Combine(copy, name))), $"{name} differs");
    }

    /// <summary>
    /// Plain ASCII text survives the UTF-8 decoding even among binary bytes, so a key stored as it
    /// stands would be found.
    /// </summary>
    [Fact]
    public void The_recording_keeps_a_secret_setting_as_its_fingerprint_only() =>
        Assert.DoesNotContain(RecordedSession.Secret, Encoding.UTF8.GetString(session.Bytes));

    [Fact]
    public void A_recording_of_another_build_plays_on_with_a_warning_to_the_same_end()
    {
        // The text goes in front of the real version: "1.2" would become "0.0.1-old.1.2".
        var other = Rewritten(session.Bytes, header => header.Replace("\"version\": \"", "\"version\": \"0.0.1-old."));
        var (code, program) = Replay(other);
        Assert.Equal(0, code);
        Assert.Contains("was recorded with Pebblequest 0.0.1-old.", program.Errors);
        Assert.Contains("the session's end state", program.Output);
    }

    [Fact]
    public void A_session_killed_before_its_end_plays_to_its_last_frame_with_a_warning()
    {
        // Leaving out the End chunk gives the file that a killed session leaves, with every
        // remaining chunk still valid.
        var unfinished = Rewritten(session.Bytes, header => header, dropEnd: true);
        var (code, program) = Replay(unfinished);
        Assert.Equal(0, code);
        Assert.Contains("the session did not end (killed or crashed after frame", program.Errors);
        Assert.Contains("as far as the session was recorded", program.Output);
    }

    [Theory]
    [InlineData("cut", "is cut short: it ends inside chunk")]
    [InlineData("altered", "is damaged: chunk 2 (frames, at byte")]
    public void A_cut_or_altered_recording_is_refused_with_code_2_and_touches_no_profile(string damage, string message)
    {
        var chunks = ChunkReader.Read(session.Bytes, "session");
        var frames = chunks.First(c => c.Kind == RecordingFormat.Frames);
        // The cut falls 20 bytes past the start of the first frames chunk. ToArray makes a copy,
        // which matters because the next line flips a bit and the other tests use the same session
        // bytes.
        var bytes = damage == "cut" ? session.Bytes[..(int)(frames.Offset + 20)] : session.Bytes.ToArray();
        if (damage == "altered") bytes[(int)frames.Offset + 10] ^= 0x40;
        var copy = Path.Combine(_dir, "copy");
        var (code, program) = Replay(bytes, "--data-dir", copy);
        Assert.Equal(2, code);
        Assert.Contains(message, program.Errors);
        Assert.Contains("Nothing was replayed.", program.Errors);
        // Enumerating a missing folder throws, so this expects the refused replay to leave the
        // folder present but empty.
        Assert.Empty(Directory.EnumerateFileSystemEntries(copy));
    }

    [Fact]
    public void A_replay_never_plays_on_a_profile_that_holds_something()
    {
        // The fixture's own profile serves as the occupied one, since the recorded session has
        // filled it.
        var (code, program) = Replay(session.Bytes, "--data-dir", session.Profile);
        Assert.Equal(2, code);
        Assert.Contains("already holds a profile, and a replay never plays on one", program.Errors);
    }

    /// <summary>The recording written again chunk by chunk (so its checks hold), its header changed and its end kept or left out.</summary>
    static byte[] Rewritten(byte[] recording, Func<string, string> header, bool dropEnd = false)
    {
        // Going through ChunkWriter lets the header change length and gives each chunk checks that
        // fit its new content, so a replay meets only the intended difference and not a damaged
        // file.
        var file = new MemoryStream();
        using (var writer = new ChunkWriter(file))
            foreach (var chunk in ChunkReader.Read(recording, "session"))
            {
                if (chunk.Kind == RecordingFormat.End && dropEnd) continue;
                writer.Write(chunk.Kind, chunk.Kind == RecordingFormat.Header
                    ? Encoding.UTF8.GetBytes(header(Encoding.UTF8.GetString(chunk.Payload.Span)))
                    : chunk.Payload.Span);
            }
        // MemoryStream.ToArray works even after the stream is closed, so disposing the writer
        // first does no harm.
        return file.ToArray();
    }
}
