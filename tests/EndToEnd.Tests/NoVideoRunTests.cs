/*
 * Runs the whole program headless on a script that taps the daily gift's video button once during
 * its wait and once after it, then reads the on-screen labels from the JSON dumps the script
 * leaves. The exit code is checked before any dump is opened, so a failed run is reported as such
 * and not as a missing file. Script, profile and dumps share one temporary folder.
 */
using System.Text.Json;
using Orbo.UI;

namespace Orbo.EndToEnd.Tests;

/// <summary>No ad network ever fills: a rewarded-video button on the game's own ads waits a while, then tells the
/// player that no video came instead of spinning for ever.</summary>
public sealed class NoVideoRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pebblequest-novideo-").FullName;
    readonly InProcessRun _program = new InProcessRun().Set("PEBBLEQUEST_AD_FILL_RATE", "0").Set("PEBBLEQUEST_FIRST_SCENE", "RewardsDev");

    public void Dispose() => Directory.Delete(_dir, true);

    List<string> Labels(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name)));
        return doc.RootElement.GetProperty("labels").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    [Fact]
    public void The_daily_gifts_video_button_stops_waiting_and_a_tap_says_no_video_came()
    {
        var script = Path.Combine(_dir, "script.txt");
        // The long wait starts after the spinner was seen and uses the button's own constant, so
        // the second tap falls past the limit even if that constant changes.
        File.WriteAllText(script, $"""
            wait-until openDailyButton 20
            tap openDailyButton
            wait-until ClaimAdsButton_/videoWaiting/spinner 2
            tap ClaimAdsButton_
            wait 0.5
            dump {_dir}/waiting.json
            wait {RewardedAdButton.WAIT_LIMIT_SECONDS}
            tap ClaimAdsButton_
            wait-until okButton 5
            wait 0.5
            dump {_dir}/told.json
            tap okButton
            wait 1
            dump {_dir}/closed.json
            quit
            """);

        var code = _program.Main(["--headless", "--data-dir", Path.Combine(_dir, "profile"), "--script", script]);

        Assert.Equal(0, code);
        const string noVideo = "No video right now. Please try again later.";
        Assert.DoesNotContain(noVideo, Labels("waiting.json"));
        Assert.Contains(noVideo, Labels("told.json"));
        Assert.DoesNotContain(noVideo, Labels("closed.json"));
    }
}
