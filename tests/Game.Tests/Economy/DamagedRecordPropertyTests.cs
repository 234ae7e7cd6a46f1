/*
 * Property test that fills a store with generated damaged text and starts the managers over it
 * twice. Each sample has its own preference store and data manager, while the host and clock come
 * from one shared profile. The first start must succeed and leave an unrelated key alone; the
 * second must then read back the same coins, level and level records.
 */
using CsCheck;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests;

public class DamagedRecordPropertyTests : IDisposable
{
    static readonly string[] RecordKeys =
    [
        "level_manager", "store_manager", "booster_manager", "vipmember_manager",
        "hourly_gift_manager", "lucky_gift_manager", "ticket_manager", "language_manager",
        "level_record_manager",
    ];

    static readonly string[] LegacyKeys =
    [
        "current-level", "rush-me", "auto-authenticate", "ga_level_count", "ga_level_time", "ga_level_current",
        "ga_level_play_sec", "store_coin", "level_reward_hourly_gift", "last_time_reward_hourly_gift",
        "last_time_daily_gift", "ticket_count", "last_time_ticket_watch", "ticket_watchs",
    ];

    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void Any_stored_text_under_any_record_or_legacy_key_never_stops_the_managers_and_touches_no_other_key()
    {
        // One generated text goes under all the record keys and another under all the legacy keys,
        // so the two kinds of damage vary independently.
        Gen.Select(DamagedStore.Stored, DamagedStore.Stored).Sample((record, legacy) =>
        {
            var preferences = new MemoryPreferenceStore();
            foreach (var key in RecordKeys) preferences.SetString(key, record);
            foreach (var key in LegacyKeys) preferences.SetString(key, legacy);
            preferences.SetString("unrelated", "kept");
            var data = new DefaultDataManager(preferences);
            _profile.Host.Await(data.Initialize());

            var services = StartAll(data);

            // StartAll drops the results of its own initialisation, so success is asserted on a
            // second Initialize of the same managers, which must tolerate being repeated.
            Assert.All(services, s => Assert.True(_profile.Host.Await(s.Initialize())));
            Assert.Equal("kept", preferences.GetString("unrelated"));
            // Whatever was read is stored back in a form that reads cleanly.
            var restarted = StartAll(data);
            Assert.All(restarted, s => Assert.True(_profile.Host.Await(s.Initialize())));
            // The casts rely on positions in the StartAll array: 0 is the level manager, 1 the
            // store and the last one the level records. Reordering that array breaks them.
            Assert.Equal(((DefaultStoreManager)services[1]).Coin, ((DefaultStoreManager)restarted[1]).Coin);
            Assert.Equal(((DefaultLevelManager)services[0]).CurrentLevel, ((DefaultLevelManager)restarted[0]).CurrentLevel);
            var records = (DefaultLevelRecordManager)services[^1];
            var reread = (DefaultLevelRecordManager)restarted[^1];
            // Samples run on one thread because they all await on the same host.
            Assert.All(Enumerable.Range(0, 3000), i => Assert.Equal((records.GetBest(i), records.GetStars(i)), (reread.GetBest(i), reread.GetStars(i))));
        }, iter: 1500, threads: 1);
    }

    /// <summary>
    /// Builds a new set of managers over the given data and initialises them in array order. The
    /// ticket manager comes before the lucky wheel manager, which is handed that same instance. The
    /// layout, translation and threshold sources are stubs, so the stored text is what varies
    /// between samples.
    /// </summary>
    IService[] StartAll(IDataManager data)
    {
        var tickets = new DefaultTicketManager(data, _profile.Time);
        IService[] services =
        [
            new DefaultLevelManager(data, new LevelLayoutReader((_, _, _) => false)),
            new DefaultStoreManager(data),
            new DefaultBoosterManager(data),
            new DefaultVipMemberManager(data),
            new DefaultHourlyGiftManager(data),
            new DefaultLuckyGiftManager(data, _profile.Time),
            tickets,
            new DefaultLuckyWheelManager(data, tickets),
            new DefaultLanguageManager(data, new TranslationTables(_ => "{}"), () => "vi_VN"),
            new DefaultLevelRecordManager(data, new StarThresholds(() => null, _profile.Host.Log)),
        ];
        foreach (var service in services) _profile.Host.Await(service.Initialize());
        return services;
    }
}
