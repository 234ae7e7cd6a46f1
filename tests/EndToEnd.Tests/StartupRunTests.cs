/*
 * Runs the whole game headless in this process against a profile folder prepared on disk, and
 * judges each run by its exit code and by the files it leaves behind. A test writes its settings
 * first, then Run plays a script, and Scene reads the dump which that script made. One group of
 * cases must reach the menu in spite of bad data; the other two tests make a start-up step run out
 * of time and leave through the quit button.
 */
using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>Starts of the program that a bad server value, a damaged profile or a step that does not answer
/// could once keep on the splash for ever.</summary>
public sealed class StartupRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so none of them sees
    /// another's profile.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-startup-").FullName;

    string Profile => Path.Combine(_dir, "profile");

    // No ad ever fills, so every format keeps retrying its loads.
    readonly InProcessRun _program = new InProcessRun().Set("PEBBLEQUEST_AD_FILL_RATE", "0");

    public void Dispose() => Directory.Delete(_dir, true);

    // A game that freezes inside a frame never returns: the run gets its own thread, and a real-time limit
    // turns a freeze into a failure instead of a test that never ends.
    int Run(string script)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        var code = -1;
        // As a background thread, a frozen game cannot keep the test process alive after the
        // failure is reported.
        var run = new Thread(() => code = _program.Main(["--headless", "--data-dir", Profile, "--script", path])) { IsBackground = true };
        run.Start();
        // Join gives false when the limit passes. The limit is real time while the scripts wait in
        // game time: one waits 60 s after the menu appears, so a headless run must go faster than
        // the clock to pass.
        Assert.True(run.Join(TimeSpan.FromSeconds(60)), "the game froze");
        return code;
    }

    string Scene(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // GetString makes a string of its own, so the result outlives the document disposed here.
        return doc.RootElement.GetProperty("scene").GetString()!;
    }

    /// <summary>
    /// The outer brace stays open on purpose: each row that uses BANNER adds its own properties
    /// after it and then closes the object.
    /// </summary>
    const string Banner = """{"format": "banner", "instance": {"network": "ad_mob", "id": "b"}""";

    /// <summary>
    /// Each row is an ads config and the stored preferences. The numbers go beyond their types
    /// (3000000000 is over the int limit of 2147483647, the 23-digit one over long) or make reload
    /// delays zero or tiny; one row gives an array for the instance. The last row leaves the config
    /// empty and damages the preferences instead, with words for counts and a JSON text cut off at
    /// "[1".
    /// </summary>
    [Theory]
    [InlineData("""{"networks": [{"network": "unity_ads", "app_id": "g", "time_out": 3000000000}]}""", "{}")]
    [InlineData("""{"networks": [{"network": "ad_mob"}], "ads": [BANNER, "interval": 99999999999999999999999, "reload_params": [1, 99999999999999999999999, 16]}]}""", "{}")]
    [InlineData("""{"networks": [{"network": "ad_mob"}], "ads": [BANNER, "reload_params": [1, 0.5, 16]}, {"format": "rewarded", "instance": {"network": "ad_mob", "id": "v"}, "reload_params": [0, 0, 0], "load_interval": 5}]}""", "{}")]
    [InlineData("""{"networks": [{"network": "ad_mob"}], "ads": [BANNER, "reload_params": [0.0001, 0, 16]}, {"format": "interstitial", "instance": {"network": "ad_mob", "id": "i"}, "reload_params": [1, 2, 0]}]}""", "{}")]
    [InlineData("""{"networks": [{"network": "ad_mob"}], "ads": [{"format": "banner", "instance": [{"network": "admob", "id": "b"}]}]}""", "{}")]
    [InlineData("{}", """{"watch_ad_n_times": "abc", "conversion_clicked_ad_n_times": "2.5", "play_n_matches": "true", "multi_ads_manager": "[1", "conversion_manager": 7}""")]
    public void A_bad_server_value_or_a_damaged_profile_reaches_the_menu_and_keeps_running_on_every_start(string adsConfig, string preferences)
    {
        Directory.CreateDirectory(Profile);
        // With two dollar signs only double braces insert a value, so the single ones stay as
        // JSON.
        File.WriteAllText(Path.Combine(Profile, "remote-config.json"), $$"""{"ads_config": {{adsConfig.Replace("BANNER", Banner)}}}""");
        File.WriteAllText(Path.Combine(Profile, "preferences.json"), preferences);
        var dump = Path.Combine(_dir, "dump.json");
        // The second start reads the profile that the first one wrote, so a bad value that was
        // saved again would show up here.
        for (var start = 1; start <= 2; start++)
        {
            // The minute after the menu gives the ad loads, which never fill, time to retry with
            // the delays from the row.
            Assert.Equal(0, Run($"""
                wait-until playButton_ 30
                wait 60
                dump {dump}
                quit
                """));
            Assert.Equal("MenuScene", Scene(dump));
            // The count goes 1, then 2: the preferences were saved and read back even when they
            // began damaged.
            Assert.Contains($"\"app_open_count\": {start}", File.ReadAllText(Path.Combine(Profile, "preferences.json")));
        }
    }

    [Fact]
    public void A_step_that_runs_out_of_time_says_so_on_the_splash_goes_to_the_remote_log_and_quit_exits_with_code_1()
    {
        // The step limit of 0.05 s is far too short for the delayed service, so the step fails
        // every time and not by chance.
        _program.Set("PEBBLEQUEST_STARTUP_STEP_SECONDS", "0.05").Set("PEBBLEQUEST_FIREBASE_LATENCY", "1");
        var dump = Path.Combine(_dir, "dump.json");
        // The script has no quit command: exit code 1 has to come from the tapped button.
        Assert.Equal(1, Run($"""
            wait-until startupRetryButton 30
            wait 1
            dump {dump}
            tap startupQuitButton
            wait 5
            """));
        Assert.Equal("SplashScene", Scene(dump));
        Assert.Contains("The online services did not answer in time.", File.ReadAllText(dump));
        Assert.Contains("ServiceStartup.cs", File.ReadAllText(Path.Combine(Profile, "crash-log.txt")));
        Assert.Contains("start-up stopped: the step 'remote log' did not answer within 0.05 s", File.ReadAllText(Path.Combine(Profile, "engine.log")));
    }

    [Fact]
    public void A_development_scene_whose_background_start_up_stops_says_so_over_the_scene_and_quit_exits_with_code_1()
    {
        // These settings add to the fill rate of 0 already set on the same run.
        _program.Set("PEBBLEQUEST_FIRST_SCENE", "AdsDev").Set("PEBBLEQUEST_STARTUP_STEP_SECONDS", "0.05").Set("PEBBLEQUEST_FIREBASE_LATENCY", "1");
        var dump = Path.Combine(_dir, "dump.json");
        Assert.Equal(1, Run($"""
            wait-until startupRetryButton 30
            dump {dump}
            tap startupQuitButton
            wait 5
            """));
        // The scene is still the development one, as the message lies over it and does not replace
        // it with the splash.
        Assert.Equal("AdsDev", Scene(dump));
        Assert.Contains("The online services did not answer in time. Check your connection, then try again.", File.ReadAllText(dump));
    }
}
