/*
 * Makes a session fail, finds the path of its recording in the crash log, and replays that
 * recording to see the same ending. The two cases fail differently: a script taps a button that is
 * not there, or a start-up stops and is quit from its error screen.
 */
using System.Text.RegularExpressions;

namespace Orbo.EndToEnd.Tests;

/// <summary>A session's first error line puts its recording's path in the crash log, and that recording ends the
/// same way again.</summary>
public sealed partial class CrashLogRecordingTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-crashlog-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    string Profile => Path.Combine(_dir, "profile");

    [Theory]
    [InlineData("a script line that fails", "tap noSuchButton", 2, "its script failed: script line 1 ('tap noSuchButton'): no node 'noSuchButton'")]
    [InlineData("a start-up that stops", "wait-until startupQuitButton 30\nwait 1\ntap startupQuitButton\nwait 5", 1, "quit, exit code 1")]
    public void The_crash_log_names_the_recording_which_ends_the_same_way_again(string what, string script, int exitCode, string ending)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        var program = new InProcessRun().Set("PEBBLEQUEST_AD_FILL_RATE", "0");
        // The first column is also a switch: rewording that row would lose these settings, whose
        // step limit of 0.05 lies far below the latency of 1 and stops the start-up.
        if (what == "a start-up that stops") program.Set("PEBBLEQUEST_STARTUP_STEP_SECONDS", "0.05").Set("PEBBLEQUEST_FIREBASE_LATENCY", "1");
        Assert.Equal(exitCode, program.Main(["--headless", "--data-dir", Profile, "--script", path]));

        var note = Noted().Match(File.ReadAllText(Path.Combine(Profile, "crash-log.txt")));
        Assert.True(note.Success, File.ReadAllText(Path.Combine(Profile, "crash-log.txt")));
        var recording = note.Groups[1].Value;
        Assert.Equal(Path.Combine(Profile, "replays"), Path.GetDirectoryName(recording));

        // A fresh run without the settings above, so the recording alone must lead to the same
        // exit code.
        var replay = new InProcessRun();
        Assert.Equal(exitCode, replay.Main(["--headless", "--replay", recording]));
        Assert.Contains($"the session's end state ({ending})", replay.Output);
    }

    /// <summary>
    /// The \1 demands that the suggested command repeat the very path named before it; \S+ means
    /// the path may hold no spaces.
    /// </summary>
    [GeneratedRegex(@"Z session recording: (\S+\.pqreplay) \(play it again: ./run --replay \1\)")]
    private static partial Regex Noted();
}
