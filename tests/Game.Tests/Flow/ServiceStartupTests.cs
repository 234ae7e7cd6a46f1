using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;
using Xunit;

namespace Orbo.Game.Tests.Flow;

public sealed class ServiceStartupTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("orbo-startup-").FullName;

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_finished_start_up_has_registered_every_service_and_answers_remote_values_from_the_defaults()
    {
        using var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDir = _dir, LogToConsole = false });
        ServiceLocator.Reset();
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

        var remote = ServiceLocator.Resolve<IRemoteConfigManager>();
        Assert.Equal(0, remote.GetLong("interstitial_ad_start_level"));
        Assert.Equal("on", remote.GetString("enable_decrease_one_coin_booster_scene"));
        Assert.False(remote.GetBool(MenuScene.PROMOTION_KEY));
        Assert.Equal("{}", remote.GetString("ads_config"));
    }

    static void Resolve<T>() where T : class, IService => Assert.NotNull(ServiceLocator.Resolve<T>());
}
