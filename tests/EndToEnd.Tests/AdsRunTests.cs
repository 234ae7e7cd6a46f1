/*
 * Runs the ads scene headless in this process and judges it by what it leaves on disk. A test
 * writes a script, Run plays it to the end, and Labels reads the texts on screen from the JSON
 * dumps the script asked for; a screenshot and the analytics log in the profile serve as further
 * evidence. The temporary folder holds all of it, and xUnit makes a new instance, and so a new
 * folder, for each test.
 */
using System.Text.Json;

namespace Orbo.EndToEnd.Tests;

/// <summary>The ads development scene driven by a script: the ads really come on screen over the game and close,
/// by their close button or by Back.</summary>
public sealed class AdsRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-ads-").FullName;

    // Every ad fills, so the run does not depend on the draw of the simulated networks.
    readonly InProcessRun _program = new InProcessRun().Set("PEBBLEQUEST_AD_FILL_RATE", "1").Set("PEBBLEQUEST_FIRST_SCENE", "AdsDev");

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The strings are copied out by ToList before the document is disposed; a lazy query returned
    /// from here would read a closed document.
    /// </summary>
    List<string> Labels(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name)));
        return doc.RootElement.GetProperty("labels").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    /// <summary>
    /// Fails the test with the program's error output unless the exit code is 0, so callers need
    /// not look at the result.
    /// </summary>
    int Run(string script)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, script);
        var code = _program.Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", path]);
        Assert.True(code == 0, _program.Errors);
        return code;
    }

    [Fact]
    public void A_rewarded_video_and_an_interstitial_appear_over_the_game_and_close_and_many_taps_on_one_ad_are_one_click()
    {
        // The first dump comes half a second into the ad, while the countdown still reads 5 s; the
        // 6 s wait outlasts it, so closing then earns the reward. The interstitial is tapped three
        // times and closed with Escape instead of its button.
        Run($"""
            wait-until showRewardedButton 20
            wait 3
            tap showRewardedButton
            wait-until adCloseButton 10
            wait 0.5
            dump {_dir}/rewarded.json
            wait 6
            tap adCloseButton
            wait 1
            dump {_dir}/claimed.json
            tap showInterstitialButton
            wait-until adCloseButton 10
            wait 0.5
            screenshot {_dir}/interstitial.png
            tap adClickArea
            tap adClickArea
            tap adClickArea
            key Escape
            wait 1
            dump {_dir}/closed.json
            quit
            """);
        Assert.Contains("Reward in 5 s", Labels("rewarded.json"));
        Assert.Contains("Reward claimed", Labels("claimed.json"));
        Assert.DoesNotContain("Reward in 5 s", Labels("claimed.json"));
        Assert.Contains("Interstitial closed", Labels("closed.json"));
        // A rough sign that the picture has content, since an almost empty PNG compresses to far
        // less.
        Assert.True(new FileInfo(Path.Combine(_dir, "interstitial.png")).Length > 10_000);
        var events = File.ReadAllLines(Path.Combine(_dir, "profile", "analytics-events.jsonl"));
        // The closing quote belongs to the search text, so a longer event name with the same
        // beginning is not counted.
        Assert.Single(events, e => e.Contains("\"event\":\"conversion_clicked_ad\""));
        Assert.Single(events, e => e.Contains("\"event\":\"conversion_clicked_interstital\""));
    }

    [Fact]
    public void The_scene_takes_its_ads_from_the_remote_configuration_like_the_game()
    {
        // The program has not run yet, so the profile folder must be made by hand for the
        // configuration to be there at start-up.
        Directory.CreateDirectory(Path.Combine(_dir, "profile"));
        File.WriteAllText(Path.Combine(_dir, "profile", "remote-config.json"), """
            {"ads_config": {"networks": [{"network": "ad_mob"}],
                            "ads": [{"format": "rewarded", "instance": {"network": "ad_mob", "id": "remote-rewarded-1"}}]}}
            """);
        Run($"""
            wait-until showRewardedButton 20
            wait 3
            tap showRewardedButton
            wait-until adCloseButton 10
            dump {_dir}/rewarded.json
            tap adCloseButton
            quit
            """);
        Assert.Contains("remote-rewarded-1", Labels("rewarded.json"));
    }
}
