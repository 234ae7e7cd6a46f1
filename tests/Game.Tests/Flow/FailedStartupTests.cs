using Orbo.Engine;
using Orbo.Platform.Notifications;
using Orbo.Platform.Social;
using Orbo.Scene;
using Qel;
using Xunit;

namespace Orbo.Game.Tests.Flow;

/// <summary>Start-ups that stop: over assets whose ads configuration is broken (the ads step fails every time, as a
/// damaged installation would), and over a remote log that does not answer in time.</summary>
public sealed class FailedStartupTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("orbo-failed-startup-").FullName;
    readonly AppLifecycle _lifecycle = AppLifecycle.Instance = new AppLifecycle();

    string Profile => Path.Combine(_dir, "profile");
    string Assets => Path.Combine(_dir, "assets");

    public FailedStartupTests()
    {
        var shipped = AssetStore.FindDefaultRoot();
        Directory.CreateDirectory(Path.Combine(Assets, "Locales"));
        foreach (var table in Directory.GetFiles(Path.Combine(shipped, "Locales")))
            File.Copy(table, Path.Combine(Assets, "Locales", Path.GetFileName(table)));
        Directory.CreateDirectory(Path.Combine(Assets, "Config"));
        File.WriteAllText(Path.Combine(Assets, "Config", "orbo_android.json"), """{"networks": [""");
    }

    public void Dispose()
    {
        AppLifecycle.Instance = new AppLifecycle();
        ServiceLocator.Reset();
        Directory.Delete(_dir, true);
    }

    GameHost NewHost()
    {
        ServiceLocator.Reset();
        return new GameHost(new HeadlessBackend(), new HostOptions { DataDir = Profile, AssetsDir = Assets, LogToConsole = false });
    }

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

        _lifecycle.ReportClosing();
        Assert.Empty(center.Store.Notifications);
    }
}
