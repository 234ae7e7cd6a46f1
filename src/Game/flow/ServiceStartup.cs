using Orbo.Engine;
using Orbo.Manager;
using Orbo.Platform.Social;
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// Builds, initialises and registers the game's services in their fixed order: the data store, clock,
/// remote log, analytics and remote configuration one after another; then the managers together; then
/// notifications, tracking, conversion and ads. Nothing is registered unless every step before it succeeded.
/// </summary>
public sealed class ServiceStartup : IServiceStartup
{
    /// <summary>Starts that reached the menu; kept in the engine's preference store, not in the data store.</summary>
    public const string APP_OPEN_COUNT_KEY = "app_open_count";

    public bool Finished { get; private set; }
    public ITrackEventManager? TrackEventManager { get; private set; }

    /// <summary>What runs before any service exists: the native plugins (and with them the library thread),
    /// the Facebook SDK, the old save, which the managers' migrations read.</summary>
    public void Prepare()
    {
        PluginManager.InitializePlugins();
        FacebookAppEvent.ActivateApp(FacebookSdk.Instance);
        OldSave.GetOldDataCocos();
    }

    public async Task Run(GameHost host)
    {
        // Constructors only keep their arguments: nothing here reads another service's data yet.
        var data = new DefaultDataManager();
        var time = new DefaultTimeManager();
        var defaults = RemoteDefaults.Create();
        var log = new FirebaseLogManager();
        var analytics = new FirebaseAnalyticsManager();
        var remote = new FirebaseRemoteConfigManager(data, defaults);
        var scenes = new DefaultSceneLoader();
        var events = new DefaultEventManager();
        var store = new DefaultStoreManager(data);
        var language = new DefaultLanguageManager(data);
        var level = new DefaultLevelManager(data);
        var booster = new DefaultBoosterManager(data);
        var vip = new DefaultVipMemberManager(data);
        var hourly = new DefaultHourlyGiftManager(data);
        var luckyGift = new DefaultLuckyGiftManager(data, time);
        var ticket = new DefaultTicketManager(data, time);
        var luckyWheel = new DefaultLuckyWheelManager(data, ticket);
        var gameService = new DefaultGameServiceManager(data);
        var audio = new DefaultAudioManager(data, AudioTable.Create());
        var ads = new DefaultMultiAdsManager(data, remote);
        var notification = new DefaultNotificationManager(time, language, luckyGift, ticket);
        var track = new DefaultTrackEventManager(analytics, level);
        var conversion = new DefaultConversionManager(data, analytics, PreviousEditionCounters);
        var grants = new PurchaseGrants(data, store, ads, events, track, conversion);
        var iap = new DefaultIapManager(grants);

        await data.Initialize();
        await time.Initialize();
        await log.Initialize();
        await analytics.Initialize();
        await remote.Initialize();

        await Task.WhenAll(
            audio.Initialize(), events.Initialize(), store.Initialize(), iap.Initialize(), language.Initialize(),
            level.Initialize(), booster.Initialize(), vip.Initialize(), hourly.Initialize(), luckyGift.Initialize(),
            scenes.Initialize(), gameService.Initialize(), TicketThenWheel(ticket, luckyWheel), grants.Initialize());

        await notification.Initialize();
        await track.Initialize();
        await conversion.Initialize();
        await ads.Initialize();

        IService[] order = [data, time, log, analytics, remote, scenes, events, store, iap, language, level, audio,
            booster, vip, hourly, luckyGift, ticket, luckyWheel, ads, gameService, notification, track, conversion];
        foreach (var service in order) ServiceLocator.Provide(service);
        // Every migration has saved what it took from the previous edition, and purchases can now be given.
        OldSave.CompleteOldDataImport();
        iap.OpenGrants();

        StartAttribution();
        host.Scenes.CreatePersistentRoot("TrackAppOpen").AddComponent<TrackAppOpen>();
        host.Scenes.CreatePersistentRoot("FacebookAppEvent").AddComponent<FacebookAppEvent>();
        TrackEventManager = track;
        Finished = true;
        host.Log.Info("services started");
    }

    /// <summary>Install attribution: the AppsFlyer plugin, initialised with the build's developer key and
    /// application id, then tracking started.</summary>
    static void StartAttribution() => AttributionStart.Run(new AttributionSettings());

    /// <summary>Counts a start that reached the game and reports the build's fingerprint on the very first.</summary>
    public static void CountAppOpen(GameHost host, ITrackEventManager? track)
    {
        var sha1 = Qel.Platform.GetSha1Signature();
        var count = host.Preferences.GetIntOrWarn(APP_OPEN_COUNT_KEY, 0, host.Log);
        host.Preferences.SetInt(APP_OPEN_COUNT_KEY, count + 1);
        if (count == 0) track?.TrackAppInfo(sha1);
    }

    static async Task<bool> TicketThenWheel(ITicketManager ticket, ILuckyWheelManager wheel)
    {
        await ticket.Initialize();
        return await wheel.Initialize();
    }

    /// <summary>The old save's counters for the conversion milestones, when one was imported.</summary>
    static PreviousEditionCounters? PreviousEditionCounters()
    {
        if (!OldSave.CanGetOldData) return null;
        var old = OldSave.oldData;
        return new PreviousEditionCounters
        {
            WatchAdTimes = old.WatchAdTimes,
            PurchaseTimes = old.PurchaseTimes,
            ClickedAdNTime = old.ClickedAdNTime,
            ConversionReviveByCoinsNTime = old.ConversionReviveByCoinsNTime,
            ConversionBuyCoinsNTimes = old.ConversionBuyCoinsNTimes,
            ConversionLuckyWheel5Times = old.ConversionLuckyWheel5Times,
            ConversionBuy10Booster = old.ConversionBuy10Booster,
            DayOfUserOpenApp = old.DayOfUserOpenApp,
            DayOfUserOpenAppD1 = old.DayOfUserOpenAppD1,
            DayOfUserOpenAppD2 = old.DayOfUserOpenAppD2,
            DayOfUserOpenAppD3 = old.DayOfUserOpenAppD3,
            DayOfUserOpenAppD1AndD2 = old.DayOfUserOpenAppD1AndD2,
            DayOfUserOpenAppD1AndD2AndD3 = old.DayOfUserOpenAppD1AndD2AndD3,
            TimeOfUserOpenApp = old.TimeOfUserOpenApp,
        };
    }
}
