/*
 * Runs the real ServiceStartup on a headless host over a temporary profile folder. The tests cover
 * a complete start, a step that exceeds its time limit and is then retried, and the import of an
 * earlier save across several launches. Prepare comes before Run throughout, and results are read
 * from the service locator, the scene roots and the files left in the folder. The launches of one
 * test share that folder, which Dispose deletes.
 */
using System.Text.Json;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Platform.Billing;
using Orbo.Scene;
using Qel;
using Xunit;

namespace Orbo.Game.Tests.Flow;

public sealed class ServiceStartupTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("orbo-startup-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_finished_start_up_has_registered_every_service_and_answers_remote_values_from_the_defaults()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDir = _dir, LogToConsole = false });
        var startup = new ServiceStartup();
        startup.Prepare();
        host.Await(startup.Run(host));

        Assert.True(startup.Finished);
        Assert.NotNull(startup.TrackEventManager);
        Resolve<IDataManager>(); Resolve<ITimeManager>(); Resolve<ILogManager>(); Resolve<IAnalyticsManager>();
        Resolve<ISceneLoader>(); Resolve<IEventManager>(); Resolve<IStoreManager>(); Resolve<IIapManager>();
        Resolve<ILanguageManager>(); Resolve<ILevelManager>(); Resolve<IAudioManager>(); Resolve<IBoosterManager>();
        Resolve<IVipMemberManager>(); Resolve<IHourlyGiftManager>(); Resolve<ILuckyGiftManager>(); Resolve<ITicketManager>();
        Resolve<ILuckyWheelManager>(); Resolve<IMultiAdsManager>(); Resolve<IGameServiceManager>();
        Resolve<INotificationManager>(); Resolve<ITrackEventManager>(); Resolve<IConversionManager>();

        // No remote values were supplied, so these answers come from the built-in defaults.
        var remote = ServiceLocator.Resolve<IRemoteConfigManager>();
        Assert.Equal(0, remote.GetLong("interstitial_ad_start_level"));
        Assert.Equal("on", remote.GetString("enable_decrease_one_coin_booster_scene"));
        Assert.False(remote.GetBool(MenuScene.PROMOTION_KEY));
        Assert.Equal("{}", remote.GetString("ads_config"));
    }

    [Fact]
    public void A_step_that_never_answers_stops_start_up_at_its_time_limit_in_both_logs_and_a_retry_registers_everything_once()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDir = _dir, LogToConsole = false });
        // The store lists its products at once; one that cannot be reached answers only after its round trip.
        var store = BillingStore.Instance = new BillingStore(host, new BillingSettings { Available = false, LatencySeconds = 3600 });
        var startup = new ServiceStartup(new StartupSettings { StepTimeLimitSeconds = 10 });
        startup.Prepare();

        var run = startup.Run(host);
        // 9.5 seconds stay under the limit of 10 and the run must still be waiting; one more
        // second makes 10.5 and passes it.
        host.Advance(9.5);
        Assert.False(run.IsCompleted);
        host.Advance(1);
        var failure = Assert.Throws<StartupStepException>(() => host.Await(run));
        Assert.Equal(StartupStep.Purchases, failure.Step);
        Assert.True(failure.TimedOut);
        Assert.False(startup.Finished);
        // Services registered before the purchases step must be gone as well, so nothing can use a
        // half-started set.
        Assert.Throws<InvalidOperationException>(() => ServiceLocator.Resolve<IDataManager>());
        host.Advance(1.5);
        Assert.Contains("start-up stopped: the step 'purchases' did not answer within 10 s", File.ReadAllText(Path.Combine(_dir, "engine.log")));
        // The crash log also names the source position of the report; the pattern leaves the line
        // number open so that edits to ServiceStartup do not break the test.
        Assert.Matches(@"Z ServiceStartup\.cs:\d+: Report: start-up stopped: the step 'purchases' did not answer within 10 s",
            File.ReadAllText(Path.Combine(_dir, "crash-log.txt")));

        // The same store now answers after 0.2 seconds, well within the limit, so the retry can
        // pass the step that stopped.
        store.Settings.Available = true;
        store.Settings.LatencySeconds = 0.2;
        host.Await(startup.Run(host));
        Assert.True(startup.Finished);
        Assert.True(ServiceLocator.Resolve<IIapManager>().Initialize().IsCompletedSuccessfully);
        // Both runs used this host, so a node left by the stopped run, or made twice, would show
        // up here as a second root.
        Assert.Single(host.Scenes.Roots, r => r.Name == "TrackAppOpen");
        Assert.Single(host.Scenes.Roots, r => r.Name == "AudioPlayer");
        Assert.Equal(1f, startup.Progress);
    }

    /// <summary>One launch of the game on the profile folder: start-up runs when <paramref name="finish"/> is set,
    /// otherwise the run ends after its first frame, before any manager has read the old save.</summary>
    void Launch(bool finish)
    {
        // The host is disposed when the launch ends, before the next one opens the same folder.
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDir = _dir, LogToConsole = false });
        var startup = new ServiceStartup();
        startup.Prepare();
        host.Step();
        if (finish) host.Await(startup.Run(host));
        host.Step();
    }

    JsonElement Stored(string key) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "preferences.json"))).RootElement.GetProperty(key).Clone();

    /// <summary>
    /// The record is wrapped twice: the preference is a string whose text is itself a JSON string,
    /// and only that holds the object. For 250 coins the steps give "{\"Coin\":250}" in quotes,
    /// then {"Coin":250}, then 250.
    /// </summary>
    int StoredCoins()
    {
        var record = JsonSerializer.Deserialize<string>(Stored(DefaultStoreManager.DATA_KEY).GetString()!)!;
        return JsonDocument.Parse(record).RootElement.GetProperty("Coin").GetInt32();
    }

    [Fact]
    public void The_previous_editions_save_survives_a_first_run_that_ends_early_and_is_imported_only_once()
    {
        File.WriteAllText(Path.Combine(_dir, "game-data.json"), "{\"39\":\"250\"}\n");

        // This launch stops before any manager reads the old save, so the next one must still find
        // the 250 coins.
        Launch(finish: false);
        Launch(finish: true);
        Assert.Equal(250, StoredCoins());

        Launch(finish: true);
        Assert.Equal(250, StoredCoins());
        // After three launches the import has been counted once and the flag that allows it is 0,
        // so the third launch had nothing to import.
        Assert.Equal((1, 0), (Stored("count_get_old_data").GetInt32(), Stored("can_get_old_data").GetInt32()));
    }

    static void Resolve<T>() where T : class, IService => Assert.NotNull(ServiceLocator.Resolve<T>());
}
