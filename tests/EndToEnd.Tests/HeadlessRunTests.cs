/*
 * Runs the whole program headless inside the test process and judges it by its exit code, its
 * error output and the files it leaves. Run writes a script into the test's temporary folder and
 * starts the program on it with a profile folder beside it; the script lines wait for named nodes,
 * tap them and dump state as JSON. A second Run in the same test finds the same profile, so it
 * acts as a restart with saved data. A failing script line gives code 2, so a 0 also shows that
 * the awaited nodes appeared.
 */
using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Whole runs of the program without a window, driven by scripts as a player would.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or a profile.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-e2e-").FullName;
    /// <summary>
    /// Variables set on this runner hold for its later runs, and Errors gathers the text of all of
    /// them.
    /// </summary>
    readonly InProcessRun _program = new();

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Returns the program's exit code. The script file is overwritten on each call; the profile is
    /// left as the last run saved it.
    /// </summary>
    int Run(string script, params string[] extra)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        return _program.Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path, .. extra]);
    }

    [Fact]
    public void The_game_starts_on_the_splash_reaches_the_menu_and_counts_each_start()
    {
        var dump = Path.Combine(_dir, "dump.json");
        var shot = Path.Combine(_dir, "shot.png");
        var script = $"""
            wait-until playButton_
            wait 1
            dump {dump}
            screenshot {shot}
            quit
            """;

        Assert.Equal(0, Run(script));
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            Assert.Equal("MenuScene", doc.RootElement.GetProperty("scene").GetString());
            // The profile folder is new, so the level is the first one.
            Assert.Equal(1, doc.RootElement.GetProperty("level").GetInt32());
        }
        Assert.True(new FileInfo(shot).Length > 10_000, "the headless screenshot should hold a drawn frame");
        // Each line is logged as it starts: the kill soak reads where a killed run was.
        Assert.Contains($" D script line 4: screenshot {shot}", File.ReadAllText(Path.Combine(_dir, "profile", "engine.log")));
        Assert.Contains("\"app_open_count\": 1", File.ReadAllText(Path.Combine(_dir, "profile", "preferences.json")));

        // The same script on the same profile: the counter must go on from the saved 1, not begin
        // again.
        Assert.Equal(0, Run(script));
        Assert.Contains("\"app_open_count\": 2", File.ReadAllText(Path.Combine(_dir, "profile", "preferences.json")));
        var events = File.ReadAllLines(Path.Combine(_dir, "profile", "analytics-events.jsonl"));
        // Two starts have run by now, so a second start that added this event to the file again
        // would fail here.
        Assert.Single(events, e => e.Contains("\"event\":\"track_app_info\""));
    }

    [Fact]
    public void The_settings_open_from_the_menu_and_a_music_switch_survives_the_next_start()
    {
        var dump = Path.Combine(_dir, "dump.json");
        Assert.Equal(0, Run($"""
            wait-until settingButton
            wait 1.5
            tap settingButton
            wait-until _buttonMusicOn
            wait 0.5
            tap _buttonMusicOn
            wait 0.2
            dump {dump}
            quit
            """));
        // The dump comes after the tap on the switch, so this also shows that switching the music
        // leaves the dialog open.
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.Contains("SettingDialog", doc.RootElement.GetProperty("dialogs").EnumerateArray().Select(d => d.GetString()));

        // The exit code is the whole check: had the switch not been saved, _buttonMusicOff would
        // not appear and the wait would end the run with 2.
        Assert.Equal(0, Run("""
            wait-until settingButton
            wait 1.5
            tap settingButton
            wait-until _buttonMusicOff
            quit
            """));
    }

    [Fact]
    public void Buying_the_removal_of_ads_on_the_menu_goes_through_the_store_and_is_kept()
    {
        Assert.Equal(0, Run("""
            wait-until removeAdsButton_
            wait 1.5
            tap removeAdsButton_
            wait-until buyButton
            tap buyButton
            wait-until removeAdsButtonActive_
            quit
            """));
        var preferences = File.ReadAllText(Path.Combine(_dir, "profile", "preferences.json"));
        // The \W+ accepts whatever quotes, backslashes, colons or spaces stand between the name
        // and its value, so the match holds for plain JSON and for JSON kept inside a string with
        // backslash-escaped quotes.
        Assert.Matches(@"IsRemoveAds\W+true", preferences);
    }

    /// <summary>
    /// Two ways out: the Escape key with its question answered by yesButton, where the script has
    /// no quit of its own, and the script's quit command. Both must end with 0 and leave the same
    /// reminders.
    /// </summary>
    [Theory]
    [InlineData("key Escape\nwait-until yesButton\nwait 0.5\ntap yesButton\nwait 1")]
    [InlineData("wait 1\nquit")]
    public void Leaving_the_game_from_the_menu_schedules_the_two_reminders(string leave)
    {
        Assert.Equal(0, Run("wait-until playButton_\nwait 1\n" + leave));
        var reminders = File.ReadAllText(Path.Combine(_dir, "profile", "notifications.json"));
        Assert.Contains("Your daily gift is ready!", reminders);
        Assert.Contains("A free spin is waiting!", reminders);
    }

    /// <summary>
    /// Messages come in two forms: "script line N" with the line quoted, and "script.txt:N" for a
    /// file name that cannot be used. Line numbers count from 1. The /proc cases stop after the
    /// colon, so the system's own wording of the reason is not pinned.
    /// </summary>
    [Theory]
    [InlineData("tap noSuchButton", "script line 1 ('tap noSuchButton'): no node 'noSuchButton'")]
    [InlineData("wait 1\nwait-until neverThere 2", "script line 2 ('wait-until neverThere 2'): 'neverThere' did not appear within 2 s")]
    [InlineData("dump /proc/pebblequest.json", "script line 1 ('dump /proc/pebblequest.json'): ")]
    [InlineData("screenshot /proc/pebblequest.png", "script line 1 ('screenshot /proc/pebblequest.png'): ")]
    [InlineData("wait 1\nscreenshot /", "script.txt:2: '/' is a folder, not a file in 'screenshot /'")]
    [InlineData("dump a\0b.json", "script.txt:1: 'a\0b.json' is not a usable file name")]
    public void A_failing_line_ends_the_run_with_code_2(string script, string message)
    {
        Assert.Equal(2, Run(script));
        Assert.Contains(message, _program.Errors);
    }

    /// <summary>
    /// Each case gives the variables, a line that waits for a node reached only if the run carries
    /// on, and the warning expected. With PlayDev that node is _videoButton, otherwise the menu's
    /// playButton_.
    /// </summary>
    [Theory]
    [InlineData("PEBBLEQUEST_FIRST_SCENE=Nope", "wait-until playButton_ 20", "PEBBLEQUEST_FIRST_SCENE='Nope' is not one of SplashScene, EngineDemo, PlayDev")]
    [InlineData("PEBBLEQUEST_FIRST_SCENE=PlayDev PEBBLEQUEST_LEVEL=abc", "wait-until _videoButton 20", "PEBBLEQUEST_LEVEL='abc' is not a whole number from 1 to 3000")]
    [InlineData("PEBBLEQUEST_FIRST_SCENE=PlayDev PEBBLEQUEST_LEVEL=0", "wait-until _videoButton 20", "PEBBLEQUEST_LEVEL='0' is not a whole number")]
    [InlineData("PEBBLEQUEST_AD_FILL_RATE=5", "wait-until playButton_ 20", "PEBBLEQUEST_AD_FILL_RATE='5' is not a number from 0 to 1")]
    public void A_setting_of_the_environment_the_game_cannot_use_is_said_and_its_default_is_used(string variables, string reach, string warning)
    {
        var dump = Path.Combine(_dir, "dump.json");
        // Pairs are split at spaces and then at '=', so a value in the cases above can contain
        // neither.
        foreach (var v in variables.Split(' ').Select(v => v.Split('='))) _program.Set(v[0], v[1]);
        Assert.Equal(0, Run($"{reach}\ndump {dump}\nquit"));
        // Once, in the game's log, which the terminal shows too.
        Assert.Single(_program.Errors.Split('\n'), l => l.Contains(warning));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // For the two PEBBLEQUEST_LEVEL cases this is the default taking the place of 'abc' and
        // '0'; the other cases simply start at level 1.
        Assert.Equal(1, doc.RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void Memory_lines_give_the_level_and_the_figures_of_the_moment()
    {
        // The test does not create the "figures" folder, so the memory command has to.
        var figures = Path.Combine(_dir, "figures", "memory.jsonl");
        Assert.Equal(0, Run($"wait-until playButton_ 20\nmemory {figures}\nwait 1\nmemory {figures}\nquit"));

        var lines = File.ReadAllLines(figures).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Both commands name the same file, so the second must append rather than replace the
        // first line.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(1, l.GetProperty("level").GetInt32()));
        Assert.All(lines, l => Assert.True(l.GetProperty("rssBytes").GetInt64() > l.GetProperty("managedBytes").GetInt64()));
        // The one-second wait between the two commands lets frames pass, so the later line must
        // carry a higher frame number.
        Assert.True(lines[1].GetProperty("frame").GetInt64() > lines[0].GetProperty("frame").GetInt64());
    }

    /// <summary>
    /// Calls Main directly because Run would add a script; here the frame limit alone has to end
    /// the run.
    /// </summary>
    [Fact]
    public void A_fixed_number_of_frames_exits_cleanly() =>
        Assert.Equal(0, _program.Main(["--headless", "--frames", "30", "--data-dir", Path.Combine(_dir, "profile")]));
}
