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
/// Each step has a time limit; a step that fails or runs out of time ends the run, is written to the engine log
/// and the remote log, and reaches the caller as a <see cref="StartupStepException"/> naming it. Running again
/// builds the services afresh, and registers them (and starts what follows) only once in the game's life.
/// </summary>
public sealed class ServiceStartup(StartupSettings? settings = null) : IServiceStartup
{
    /// <summary>Starts that reached the menu; kept in the engine's preference store, not in the data store.</summary>
    public const string APP_OPEN_COUNT_KEY = "app_open_count";

    // Building, 5 one after another, 16 together, 4 one after another, registration, attribution.
    const int TOTAL_STEPS = 1 + 5 + 16 + 4 + 1 + 1;

    StartupSettings? _settings = settings;
    // The run's game tells the device's locale; the process's until a run has started.
    Func<string, string?> _environment = Environment.GetEnvironmentVariable;
    StartupRun? _run;
    Services? _built;
    ILogManager? _remoteLog;
    DefaultLanguageManager? _language;
    IDataManager? _data;
    bool _registered;
    bool _attributionStarted;

    public bool Finished { get; private set; }
    public ITrackEventManager? TrackEventManager { get; private set; }
    public float Progress => _run?.Progress ?? 0;

    /// <summary>The language the player has chosen: the language service's once it has read it, before that the one
    /// the data store keeps (once it is up), else the device's.</summary>
    public string LanguageCode => Supported(_language?.GetLanguageCode)
        ?? (_data == null ? null : Supported(DefaultLanguageManager.StoredCode(_data)))
        ?? SystemLocale.CodeOf(SystemLocale.Current(_environment)).ToString();

    static string? Supported(string? code) => code != null && TranslationTables.Supported.Contains(code) ? code : null;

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
        if (Finished) return;
        _environment = host.Options.Environment;
        _settings ??= StartupSettings.From(Orbo.Platform.EnvironmentSetting.Of(host));
        var run = _run = new StartupRun(host, _settings.StepTimeLimitSeconds, TOTAL_STEPS);
        try
        {
            if (!_registered) await BuildInitialiseAndRegister(host, run);
            if (!_attributionStarted) await run.Step(StartupStep.Attribution, () => StartAttribution(host));
            _attributionStarted = true;
        }
        catch (StartupStepException e)
        {
            Report(host, e);
            LetGoOfUnregistered(host);
            throw;
        }
        host.Scenes.CreatePersistentRoot("TrackAppOpen").AddComponent<TrackAppOpen>();
        host.Scenes.CreatePersistentRoot("FacebookAppEvent").AddComponent<FacebookAppEvent>();
        Finished = true;
        host.Log.Info("services started");
    }

    async Task BuildInitialiseAndRegister(GameHost host, StartupRun run)
    {
        Services? built = null;
        await run.Step(StartupStep.Building, () => built = new Services(host));
        var s = _built = built!;
        _remoteLog = s.Log;
        _language = s.Language;

        await run.Step(StartupStep.Data, s.Data.Initialize);
        _data = s.Data;
        await run.Step(StartupStep.Clock, s.Time.Initialize);
        await run.Step(StartupStep.RemoteLog, s.Log.Initialize);
        await run.Step(StartupStep.Analytics, s.Analytics.Initialize);
        await run.Step(StartupStep.RemoteConfig, s.Remote.Initialize);

        await Task.WhenAll(
            run.Step(StartupStep.Audio, s.Audio.Initialize), run.Step(StartupStep.Events, s.Events.Initialize),
            run.Step(StartupStep.Coins, s.Store.Initialize), run.Step(StartupStep.Purchases, s.Iap.Initialize),
            run.Step(StartupStep.Language, s.Language.Initialize), run.Step(StartupStep.Levels, s.Level.Initialize),
            run.Step(StartupStep.LevelRecords, s.LevelRecords.Initialize),
            run.Step(StartupStep.Boosters, s.Booster.Initialize), run.Step(StartupStep.Vip, s.Vip.Initialize),
            run.Step(StartupStep.HourlyGift, s.Hourly.Initialize), run.Step(StartupStep.DailyGift, s.LuckyGift.Initialize),
            run.Step(StartupStep.Scenes, s.Scenes.Initialize), run.Step(StartupStep.GameServices, s.GameService.Initialize),
            TicketThenWheel(run, s), run.Step(StartupStep.PurchaseGrants, s.Grants.Initialize));
        // The store's sheet speaks the player's language, as a phone's store follows the phone's, and follows a new choice.
        Orbo.Platform.Billing.BillingStore.Of(host).Settings.Language = LanguageCode;
        s.Events.AddListener(MyEventID.Update_UI_Language, () => Orbo.Platform.Billing.BillingStore.Of(host).Settings.Language = LanguageCode);

        await run.Step(StartupStep.Notifications, s.Notification.Initialize);
        await run.Step(StartupStep.Tracking, s.Track.Initialize);
        await run.Step(StartupStep.Conversion, s.Conversion.Initialize);
        await run.Step(StartupStep.Ads, s.Ads.Initialize);

        await run.Step(StartupStep.Registration, () =>
        {
            foreach (var service in s.InRegistrationOrder) ServiceLocator.Provide(service);
            // Every migration has saved what it took from the previous edition, and purchases can now be given.
            OldSave.CompleteOldDataImport();
            s.Iap.OpenGrants();
        });
        _registered = true;
        TrackEventManager = s.Track;
    }

    // A run that stopped before registering hands its services back before the next one builds its own: nothing it
    // started may go on listening (the app's pause and close, the networks' ads) beside the services that replace it.
    void LetGoOfUnregistered(GameHost host)
    {
        if (_registered || _built is not { } failed) return;
        _built = null;
        foreach (var service in failed.All.Reverse())
        {
            try { service.Destroy(); }
            catch (Exception e) { host.Log.Warning($"start-up: {service.GetType().Name} could not be let go: {e.Message}"); }
        }
    }

    static async Task TicketThenWheel(StartupRun run, Services s)
    {
        await run.Step(StartupStep.Tickets, s.Ticket.Initialize);
        await run.Step(StartupStep.LuckyWheel, s.LuckyWheel.Initialize);
    }

    // The remote log of this run, or a new one when the services could not even be built; it sends once
    // Firebase is ready, within about a second.
    void Report(GameHost host, StartupStepException failure)
    {
        host.Log.Error($"start-up stopped: {failure.Message}");
        var log = _remoteLog ??= new FirebaseLogManager();
        Qel.Utils.NoAwait(log.Initialize);
        log.Log($"start-up stopped: {failure.Message}");
    }

    /// <summary>Every service, built in the fixed order; constructors only keep their arguments, so nothing
    /// here reads another service's data yet.</summary>
    sealed class Services
    {
        public readonly DefaultDataManager Data;
        public readonly DefaultTimeManager Time;
        public readonly FirebaseLogManager Log;
        public readonly FirebaseAnalyticsManager Analytics;
        public readonly FirebaseRemoteConfigManager Remote;
        public readonly DefaultSceneLoader Scenes;
        public readonly DefaultEventManager Events;
        public readonly DefaultStoreManager Store;
        public readonly DefaultIapManager Iap;
        public readonly DefaultLanguageManager Language;
        public readonly DefaultLevelManager Level;
        public readonly DefaultLevelRecordManager LevelRecords;
        public readonly DefaultBoosterManager Booster;
        public readonly DefaultVipMemberManager Vip;
        public readonly DefaultHourlyGiftManager Hourly;
        public readonly DefaultLuckyGiftManager LuckyGift;
        public readonly DefaultTicketManager Ticket;
        public readonly DefaultLuckyWheelManager LuckyWheel;
        public readonly DefaultGameServiceManager GameService;
        public readonly DefaultAudioManager Audio;
        public readonly DefaultMultiAdsManager Ads;
        public readonly DefaultNotificationManager Notification;
        public readonly DefaultTrackEventManager Track;
        public readonly DefaultConversionManager Conversion;
        public readonly PurchaseGrants Grants;

        /// <summary>Built on the game's thread: the services' own constructors take the game they are made in.</summary>
        public Services(GameHost host)
        {
            Data = new DefaultDataManager();
            Time = new DefaultTimeManager(host.WallClock);
            var defaults = RemoteDefaults.Create();
            Log = new FirebaseLogManager();
            Analytics = new FirebaseAnalyticsManager();
            Remote = new FirebaseRemoteConfigManager(Data, defaults);
            Scenes = new DefaultSceneLoader();
            Events = new DefaultEventManager();
            Store = new DefaultStoreManager(Data);
            Language = new DefaultLanguageManager(Data);
            Level = new DefaultLevelManager(Data);
            LevelRecords = new DefaultLevelRecordManager(Data, StarThresholds.For(host));
            Booster = new DefaultBoosterManager(Data);
            Vip = new DefaultVipMemberManager(Data);
            Hourly = new DefaultHourlyGiftManager(Data);
            LuckyGift = new DefaultLuckyGiftManager(Data, Time);
            Ticket = new DefaultTicketManager(Data, Time);
            LuckyWheel = new DefaultLuckyWheelManager(Data, Ticket);
            GameService = new DefaultGameServiceManager(Data);
            Audio = new DefaultAudioManager(Data, AudioTable.Create());
            Ads = new DefaultMultiAdsManager(Data, Remote);
            Notification = new DefaultNotificationManager(Time, Language, LuckyGift, Ticket);
            Track = new DefaultTrackEventManager(Analytics, Level);
            Conversion = new DefaultConversionManager(Data, Analytics, PreviousEditionCounters);
            Grants = new PurchaseGrants(host.Preferences, Data, Store, Ads, Events, Track, Conversion);
            Iap = new DefaultIapManager(Grants);
        }

        public IService[] InRegistrationOrder =>
        [
            Data, Time, Log, Analytics, Remote, Scenes, Events, Store, Iap, Language, Level, LevelRecords, Audio, Booster, Vip,
            Hourly, LuckyGift, Ticket, LuckyWheel, Ads, GameService, Notification, Track, Conversion,
        ];

        /// <summary>Every service built, the purchase grants included, which are not registered on their own.</summary>
        public IService[] All => [.. InRegistrationOrder, Grants];
    }

    /// <summary>Install attribution: the AppsFlyer plugin, initialised with the build's developer key and
    /// application id, then tracking started.</summary>
    static void StartAttribution(GameHost host) => AttributionStart.Run(AttributionSettings.From(Orbo.Platform.EnvironmentSetting.Of(host)));

    /// <summary>Counts a start that reached the game and reports the build's fingerprint on the very first (the one
    /// <paramref name="signature"/> worked out, if it was started; see <see cref="WorkOutSignature"/>).</summary>
    public static void CountAppOpen(GameHost host, ITrackEventManager? track, Task<string>? signature = null)
    {
        var count = host.Preferences.GetIntOrWarn(APP_OPEN_COUNT_KEY, 0, host.Log);
        host.Preferences.SetInt(APP_OPEN_COUNT_KEY, count + 1);
        // One worked out early that failed is asked for again, here.
        if (count == 0) track?.TrackAppInfo(signature is { IsFaulted: false } ? signature.GetAwaiter().GetResult() : Qel.Platform.GetSha1Signature());
    }

    /// <summary>On a profile's first start, the fingerprint <see cref="CountAppOpen"/> reports, worked out on a worker
    /// while the services start (the desktop hashes its whole program file), so the hand-over to the menu does not
    /// wait for it; null on later starts, which report none.</summary>
    public static Task<string>? WorkOutSignature(GameHost host) =>
        host.Preferences.GetInt(APP_OPEN_COUNT_KEY, 0) == 0 ? Task.Run(Qel.Platform.GetSha1Signature) : null;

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
