/*
 * Fills a temporary folder with made-up recordings, calls RecordingShelf.MakeRoom on it and
 * compares the names left with the expected ones. The current time is passed in as a fixed value,
 * so file ages do not depend on the clock. The last test instead runs the program on a profile
 * where the recordings folder cannot be made.
 */
using Orbo.Desktop.Replays;

namespace Orbo.EndToEnd.Tests;

/// <summary>The profile keeps its last sessions' recordings, the oldest going first.</summary>
public sealed class RecordingShelfTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-shelf-").FullName;
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Recordings of <paramref name="sizes"/> bytes, a minute apart by name, each last written an hour ago
    /// unless <paramref name="recent"/> names it.</summary>
    List<string> Shelve(int[] sizes, int? recent = null)
    {
        var names = new List<string>();
        for (var i = 0; i < sizes.Length; i++)
        {
            // The two-digit minute makes ordinal name order the same as age order, which the
            // expected slices and Left rely on.
            var name = $"2026-05-01T10-{i:00}-00Z-s{i}.pqreplay";
            var path = Path.Combine(_dir, name);
            File.WriteAllBytes(path, new byte[sizes[i]]);
            File.SetLastWriteTimeUtc(path, i == recent ? Now.AddMinutes(-2) : Now.AddHours(-1));
            names.Add(name);
        }
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "not a recording");
        return names;
    }

    List<string> Left() => Directory.GetFiles(_dir, "*.pqreplay").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    [Fact]
    public void The_oldest_go_until_nine_are_left()
    {
        // Twelve less the first three leaves nine.
        var names = Shelve(Enumerable.Repeat(100, 12).ToArray());
        RecordingShelf.MakeRoom(_dir, Now);
        Assert.Equal(names[3..], Left());
        Assert.True(File.Exists(Path.Combine(_dir, "notes.txt")));
    }

    [Fact]
    public void The_oldest_go_until_the_rest_fit_the_size()
    {
        // The sizes add up to 1000: without the 400 there are 600, still over 500, and without the
        // 300 as well there are 300, which fit.
        var names = Shelve([400, 300, 200, 100]);
        RecordingShelf.MakeRoom(_dir, Now, maxBytes: 500);
        Assert.Equal(names[2..], Left());
    }

    // Another session on the same profile may still be writing it.
    [Fact]
    public void A_recording_written_in_the_last_minutes_stays()
    {
        // The recent file still counts towards the nine: it stays with the last eight, and the
        // next three oldest go in its place.
        var names = Shelve(Enumerable.Repeat(100, 12).ToArray(), recent: 0);
        RecordingShelf.MakeRoom(_dir, Now);
        Assert.Equal([names[0], .. names[4..]], Left());
    }

    [Fact]
    public void A_profile_that_cannot_hold_recordings_plays_on_unrecorded_after_one_warning()
    {
        var profile = Path.Combine(_dir, "profile");
        Directory.CreateDirectory(profile);
        // A plain file under the folder's name makes creating the folder fail.
        File.WriteAllText(Path.Combine(profile, RecordingShelf.FolderName), "a file where the folder would be");
        var program = new InProcessRun().Set("PEBBLEQUEST_FIRST_SCENE", "PlayDev");
        Assert.Equal(0, program.Main(["--headless", "--frames", "30", "--data-dir", profile]));
        var log = File.ReadAllText(Path.Combine(profile, "engine.log"));
        Assert.Single(log.Split('\n'), l => l.Contains("this session is not recorded"));
    }
}
