/*
 * Drives the real ServiceStartup into failure and checks the step it reports, the message and
 * language shown, and that nothing of a failed run lingers. The constructor builds a temporary
 * assets folder with the shipped language tables and a broken ads configuration, so a run that
 * reaches the ads step stops there. The remote log cases stop earlier, by a time limit. Hosts made
 * by NewHost share one profile folder within a test.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Platform.Firebase;
using Orbo.Platform.Notifications;
using Orbo.Platform.Social;
using Orbo.Scene;
using Qel;
using Qel.Internal;
using Xunit;

namespace Orbo.Game.Tests.Flow;

/// <summary>Start-ups that stop: over assets whose ads configuration is broken (the ads step fails every time, as a
/// damaged installation would), and over a remote log that does not answer in time.</summary>
public sealed class FailedStartupTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("orbo-failed-startup-").FullName;

    string Profile => Path.Combine(_dir, "profile");
    string Assets => Path.Combine(_dir, "assets");

    public FailedStartupTests()
    {
        var shipped = AssetStore.FindDefaultRoot();
        Directory.CreateDirectory(Path.Combine(Assets, "Locales"));
        // The tables are copied intact because the failure messages are translated from them; only
        // the ads configuration is meant to fail.
        foreach (var table in Directory.GetFiles(Path.Combine(shipped, "Locales")))
            File.Copy(table, Path.Combine(Assets, "Locales", Path.GetFileName(table)));
        Directory.CreateDirectory(Path.Combine(Assets, "Config"));
        // The JSON breaks off inside an array, so it cannot be parsed.
        File.WriteAllText(Path.Combine(Assets, "Config", "orbo_android.json"), """{"networks": [""");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// By default every environment variable reads as null, which keeps the locale of the machine
    /// running the tests out of the result.
    /// </summary>
    GameHost NewHost(Func<string, string?>? environment = null) =>
        new(new HeadlessBackend(), new HostOptions
        {
            DataDir = Profile, AssetsDir = Assets, LogToConsole = false, Environment = environment ?? (_ => null),
        });

    static StartupStepException Failure(GameHost host, ServiceStartup startup) =>
        Assert.Throws<StartupStepException>(() => host.Await(startup.Run(host)));

    [Fact]
    public void A_failed_start_up_lets_go_of_its_services_so_retries_leave_nothing_listening_to_the_apps_close()
    {
        using var host = NewHost();
        var center = AndroidNotificationCenter.Instance = new AndroidNotificationCenter(host, store: NotificationStore.InMemory());
        var startup = new ServiceStartup();
        startup.Prepare();
        for (var run = 0; run < 3; run++) Assert.Equal(StartupStep.Ads, Failure(host, startup).Step);

        // A service left over from any of the three failed runs would still hear the close and
        // could schedule a notification; the empty store shows that none did.
        AppLifecycle.Of(host).ReportClosing();
        Assert.Empty(center.Store.Notifications);
    }

    [Fact]
    public void A_missing_or_broken_shipped_file_is_told_as_one_only_a_reinstall_mends_not_a_connection_problem()
    {
        using var host = NewHost();
        var startup = new ServiceStartup();
        startup.Prepare();
        var text = new StartupFailureText(host, "en");
        Assert.Equal("The ads could not start. A file of the game is missing or damaged. Please reinstall the game.",
            text.Message(Failure(host, startup)));
        // The same text object words a timed-out step differently: this exception is built by hand
        // with a limit of 10 and leads to the connection hint.
        Assert.Equal("The online services did not answer in time. Check your connection, then try again.",
            text.Message(new StartupStepException(StartupStep.RemoteLog, 10)));
    }

    /// <summary>
    /// A stored language wins over the device's: "th" stays although LC_ALL says Vietnamese. With
    /// nothing stored, or a value that cannot be read, the device's "vi" is used.
    /// </summary>
    [Theory]
    [InlineData("th_TH.UTF-8", "th")]
    [InlineData(null, "vi")]
    [InlineData("unreadable", "vi")]
    public void A_start_up_that_stops_before_the_language_step_speaks_the_language_the_data_store_keeps(string? firstDevice, string spoken)
    {
        using var host = NewHost(name => name == "LC_ALL" ? "vi_VN.UTF-8" : null);
        var data = new DefaultDataManager();
        host.Await(data.Initialize());
        // Initialising a language manager with firstDevice as the device language makes it store
        // that choice, as an earlier launch would have.
        if (firstDevice == "unreadable") data.WriteRaw(DefaultLanguageManager.DATA_KEY, "7");
        else if (firstDevice != null) host.Await(new DefaultLanguageManager(data, TranslationTables.For(host), () => firstDevice).Initialize());
        // The dependency check takes 5 seconds against a step limit of 0.5, so the run stops at
        // the remote log, before the language step and the broken ads configuration.
        FirebaseBinding.Sdk = new FirebaseSdk(host, new FirebaseSettings { DependencyCheckSeconds = 5 });

        var startup = new ServiceStartup(new StartupSettings { StepTimeLimitSeconds = 0.5 });
        startup.Prepare();
        Assert.Equal(StartupStep.RemoteLog, Failure(host, startup).Step);
        Assert.Equal(spoken, startup.LanguageCode);
    }
}
