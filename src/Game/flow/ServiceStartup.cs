using Orbo.Engine;
using Orbo.Manager;
using Orbo.Platform.Social;
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// Builds, initialises and registers the game's services in their fixed order: the data store, clock,
/// remote log, analytics and remote configuration one after another; then the managers together; then
/// tracking and conversion. Nothing is registered unless every step before it succeeded.
/// Services still to come (purchases, game services, ads, notifications) join at their places in the order.
/// </summary>
public sealed class ServiceStartup
{
    public bool Finished { get; private set; }
    public ITrackEventManager? TrackEventManager { get; private set; }

    /// <summary>What runs before any service exists: the native plugins (and with them the library thread),
    /// the Facebook SDK, the old save.</summary>
    public static void Prepare()
    {
        PluginManager.InitializePlugins();
        FacebookAppEvent.ActivateApp(FacebookSdk.Instance);
        OldSave.GetOldDataCocos();
    }

    public async Task Run(GameHost host)
    {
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
        var audio = new DefaultAudioManager(data, AudioTable.Create());
        var track = new DefaultTrackEventManager(analytics, level);
        var conversion = new DefaultConversionManager(data, analytics, PreviousEditionCounters);

        await data.Initialize();
        await time.Initialize();
        await log.Initialize();
        await analytics.Initialize();
        await remote.Initialize();

        await Task.WhenAll(
            audio.Initialize(), events.Initialize(), store.Initialize(), language.Initialize(), level.Initialize(),
            booster.Initialize(), vip.Initialize(), hourly.Initialize(), luckyGift.Initialize(), scenes.Initialize(),
            TicketThenWheel(ticket, luckyWheel));

        await track.Initialize();
        await conversion.Initialize();

        IService[] order = [data, time, log, analytics, remote, scenes, events, store, language, level, audio, booster, vip,
            hourly, luckyGift, ticket, luckyWheel, track, conversion];
        foreach (var service in order) ServiceLocator.Provide(service);

        host.Scenes.CreatePersistentRoot("TrackAppOpen").AddComponent<TrackAppOpen>();
        host.Scenes.CreatePersistentRoot("FacebookAppEvent").AddComponent<FacebookAppEvent>();
        TrackEventManager = track;
        Finished = true;
        host.Log.Info("services started");
    }

    /// <summary>Counts a start that reached the game and reports the build's fingerprint on the very first.</summary>
    public void CountAppOpen(GameHost host)
    {
        var sha1 = Qel.Platform.GetSha1Signature();
        var count = host.Preferences.GetInt("app_open_count", 0);
        host.Preferences.SetInt("app_open_count", count + 1);
        if (count == 0) TrackEventManager?.TrackAppInfo(sha1);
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
