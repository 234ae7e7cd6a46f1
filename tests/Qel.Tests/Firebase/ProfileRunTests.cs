/*
 * Runs the log, analytics and remote config managers against a scratch profile folder and then
 * reads the files they leave there. The remote values file must be in place before the host and
 * the managers start, and the sdk is bound before the managers are made.
 */
using Orbo.Platform.Firebase;
using Qel.Internal;

namespace Qel.Tests.Firebase;

/// <summary>The three services as start-up builds them, over a real profile folder: what a person finds there afterwards.</summary>
public sealed class ProfileRunTests : IDisposable
{
    readonly ScratchFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_launch_writes_readable_event_and_log_files_and_reads_remote_values_from_the_profile()
    {
        // The default passed in below is 0, so reading 5 proves that the value came from this
        // file.
        File.WriteAllText(_dir.File(ProfileFiles.RemoteConfig), """{ "interstitial_ad_start_level": 5 }""");
        using var host = HeadlessHost.Create(_dir.Path);
        Qel.Thread.Initialize();
        using var sdk = new FirebaseSdk(host);
        FirebaseBinding.Sdk = sdk;

        var data = new DefaultDataManager();
        var log = new FirebaseLogManager();
        var analytics = new FirebaseAnalyticsManager();
        var config = new FirebaseRemoteConfigManager(data, new Dictionary<string, object> { ["interstitial_ad_start_level"] = 0L });
        // The line and the event are sent before Initialize, and both must still reach their
        // files.
        log.Log("starting");
        analytics.LogEvent("conversion_scene_menu");
        host.Await(data.Initialize());
        host.Await(log.Initialize());
        host.Await(analytics.Initialize());
        host.Await(config.Initialize());

        Assert.Equal(5, config.GetLong("interstitial_ad_start_level"));
        var events = AnalyticsEventFile.Read(_dir.File(ProfileFiles.AnalyticsEvents));
        Assert.Equal(["conversion_scene_menu"], events.Select(e => e.Name));
        var crashLog = File.ReadAllLines(_dir.File(ProfileFiles.CrashLog));
        // The log line carries the calling file, line and method, so renaming this test or its
        // file means changing the pattern too.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]+Z ProfileRunTests\.cs:\d+: A_launch_writes_readable_event_and_log_files_and_reads_remote_values_from_the_profile: starting$", Assert.Single(crashLog));
        Assert.True(File.Exists(_dir.File(ProfileFiles.RemoteConfigCache)));
    }
}
