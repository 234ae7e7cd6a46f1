using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Whole runs of the program without a window, driven by scripts as a player would.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    int Run(string script, params string[] extra)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        return Program.Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path, .. extra]);
    }

    [Fact]
    public void A_scripted_tap_reaches_the_button_and_the_dump_shows_it()
    {
        var dump = Path.Combine(_dir, "dump.json");
        var shot = Path.Combine(_dir, "shot.png");
        var code = Run($"""
            wait-until playButton_
            tap playButton_
            wait 2
            dump {dump}
            screenshot {shot}
            quit
            """);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var labels = doc.RootElement.GetProperty("labels").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("Taps: 1", labels);
        Assert.True(new FileInfo(shot).Length > 10_000, "the headless screenshot should hold a drawn frame");
        Assert.True(File.Exists(Path.Combine(_dir, "profile", "engine.log")));
        var events = File.ReadAllLines(Path.Combine(_dir, "profile", "analytics-events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"event\":\"track_app_info\""));
        Assert.Contains("\"app_open_count\": 1", File.ReadAllText(Path.Combine(_dir, "profile", "preferences.json")));
    }

    [Theory]
    [InlineData("tap noSuchButton", "script line 1 ('tap noSuchButton'): no node 'noSuchButton'")]
    [InlineData("wait 1\nwait-until neverThere 2", "script line 2 ('wait-until neverThere 2'): 'neverThere' did not appear within 2 s")]
    public void A_failing_line_ends_the_run_with_code_2(string script, string message)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Run(script)); }
        finally { Console.SetError(old); }
        Assert.Contains(message, err.ToString());
    }

    [Fact]
    public void A_fixed_number_of_frames_exits_cleanly() =>
        Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", Path.Combine(_dir, "profile")]));
}
