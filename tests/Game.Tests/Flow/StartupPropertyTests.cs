using CsCheck;
using Orbo.Engine;
using Orbo.Platform.Firebase;
using Orbo.Platform.Native;
using Orbo.Scene;
using Qel;
using Qel.Internal;

namespace Orbo.Game.Tests.Flow;

/// <summary>
/// Whatever the server sends as "ads_config" and whatever a damaged profile holds, the game starts, reaches the
/// menu and goes on running, on its first start and on the next; all on virtual time.
/// </summary>
public sealed class StartupPropertyTests
{
    static readonly string[] StoredKeys =
    [
        "level_manager", "store_manager", "booster_manager", "vipmember_manager", "hourly_gift_manager",
        "lucky_gift_manager", "ticket_manager", "language_manager", "conversion_manager", "game_service_manager",
        "multi_ads_manager", "qel_audio", "qel_firebase_remote_config", "stats_game_level", "watch_ad_n_times",
        "play_n_matches", "conversion_time_of_user_open_app", "REMOVE_ADS_SAVE_KEY", "store_coin", "current-level",
    ];

    // Values as a server may send them: mostly usable, sometimes too big for any field, negative or not a number,
    // so that both usable documents (with delays that shrink or round to nothing) and broken ones come up.
    static readonly Gen<string> ValidNumber = Gen.OneOf(Gen.OneOf("0", "0.0001", "0.5", "1", "2", "16", "30"), Gen.Double[0, 40].Select(Decimal));

    static readonly Gen<string> Number = Gen.Frequency(
        (4, ValidNumber),
        (1, Gen.OneOf("-1", "2.5e-1", "NaN", "1e39", "3000000000", "99999999999999999999999", "\"5\"", "null", "[]")));

    static readonly Gen<string> NetworkName = Gen.Frequency(
        (5, Gen.OneOf("\"ad_mob\"", "\"facebook_ads\"", "\"iron_source\"", "\"unity_ads\"")),
        (1, Gen.OneOf("\"admob\"", "7")));

    static readonly Gen<string> Network = Gen.Frequency(
        (4, NetworkName.Select(n => $$"""{"network":{{n}},"app_id":"app"}""")),
        (2, Gen.Select(NetworkName, Number, (n, t) => $$"""{"network":{{n}},"app_id":"app","time_out":{{t}}}""")),
        (1, NetworkName.Select(n => $$"""{"network":{{n}}}""")),
        (1, Gen.OneOf("{}", "5", "\"ad_mob\"")));

    const string AllNetworksText = """{"network":"ad_mob"},{"network":"facebook_ads"},{"network":"iron_source","app_id":"a"},{"network":"unity_ads","app_id":"g"}""";

    static readonly Gen<string> AllNetworks = Gen.Const(AllNetworksText);

    static readonly Gen<string> Unit = Gen.Frequency(
        (6, NetworkName.Select(n => $$"""{"network":{{n}},"id":"u1"}""")),
        (1, Gen.OneOf("""{"network":"ad_mob","id":5}""", """{"id":"u2"}""", "\"ad_mob\"", "[]")));

    static readonly Gen<string> Instance = Gen.OneOf(Unit, Unit.Array[1, 3].Select(units => "[" + string.Join(",", units) + "]"));

    static readonly Gen<string> Timing = Gen.OneOf(
        Gen.Select(Gen.OneOf("interval", "load_interval"), Number, (key, value) => $",\"{key}\":{value}"),
        Number.Array[0, 4].Select(values => $",\"reload_params\":[{string.Join(",", values)}]"));

    static readonly Gen<string> Ad = Gen.Select(
        Gen.Frequency(
            (8, Gen.OneOf("\"banner\"", "\"rect\"", "\"app_open\"", "\"interstitial\"", "\"rewarded_interstitial\"", "\"rewarded\"")),
            (1, Gen.OneOf("\"video\"", "1"))),
        Instance, Timing.Array[0, 3],
        (format, instance, timings) => $$"""{"format":{{format}},"instance":{{instance}}{{string.Concat(timings)}}}""");

    // Usable documents whose timings may shrink or round to nothing: what once froze the game.
    static readonly Gen<string> Usable = Gen.Select(
        Gen.OneOf("\"banner\"", "\"rect\"", "\"app_open\"", "\"interstitial\"", "\"rewarded_interstitial\"", "\"rewarded\""),
        NetworkName.Where(n => n != "\"admob\"" && n != "7"), ValidNumber, ValidNumber.Array[3],
        (format, network, loadInterval, reload) =>
            $$"""{"format":{{format}},"instance":{"network":{{network}},"id":"u"},"load_interval":{{loadInterval}},"reload_params":[{{string.Join(",", reload)}}]}""")
        .Array[1, 6].Select(ads => $$"""{"networks":[{{AllNetworksText}}],"ads":[{{string.Join(",", ads)}}]}""");

    static readonly Gen<string> AdsConfig = Gen.Frequency(
        (3, Usable),
        (4, Gen.Select(Gen.Frequency((2, AllNetworks), (1, Network.Array[0, 4].Select(n => string.Join(",", n)))), Ad.Array[0, 6],
            (networks, ads) => $$"""{"networks":[{{networks}}],"ads":[{{string.Join(",", ads)}}]}""")),
        (1, Gen.OneOf("{}", "", "{", "[]", "null", """{"networks":{},"ads":"all"}""")));

    static string Decimal(double value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Any_ads_configuration_from_the_server_and_any_damaged_profile_reach_the_menu_and_let_a_minute_pass_on_every_start()
    {
        Exception? failure = null;
        // A game that freezes inside a frame never returns: the starts get a thread of their own and a limit in
        // real time, so a freeze fails the test instead of hanging it.
        var starts = new System.Threading.Thread(() =>
        {
            try
            {
                Gen.Select(AdsConfig, DamagedStore.Stored.Array[StoredKeys.Length]).Sample((adsConfig, stored) =>
                {
                    var preferences = new MemoryPreferenceStore();
                    for (var i = 0; i < StoredKeys.Length; i++) preferences.SetString(StoredKeys[i], stored[i]);
                    RemoteConfigCache? cache = null;
                    for (var start = 1; start <= 2; start++) cache = StartAndPlayAMinute(preferences, adsConfig, cache);
                }, iter: 16, threads: 1);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        starts.Start();
        Assert.True(starts.Join(TimeSpan.FromMinutes(2)), "a start froze");
        if (failure != null) throw failure;
    }

    /// <summary>One start of the game, as a new process would make it; returns what the device kept of the remote values.</summary>
    static RemoteConfigCache StartAndPlayAMinute(MemoryPreferenceStore preferences, string adsConfig, RemoteConfigCache? cache)
    {
        using var native = new NativeHalf();
        // No ad ever fills, so every format that is made keeps retrying its loads.
        native.Ads.Settings.FillRate = 0;
        using var host = HeadlessHost.Create(preferences: preferences);
        NativeBinding.Use(host, native);
        var firebase = new FirebaseSdk(host, null, cache);
        firebase.Settings.RemoteValues["ads_config"] = adsConfig;
        FirebaseBinding.Sdk = firebase;
        SplashSceneBuilder.Register(host);
        MenuSceneBuilder.Register(host);
        host.Scenes.LoadNow(SplashScene.SCENE_NAME);

        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene == MenuScene.SCENE_NAME, maxSeconds: 30), "the menu did not open");
        var before = host.Clock.Time;
        host.Advance(60, frameSeconds: 0.1);
        Assert.Equal(before + 60, host.Clock.Time, 3);
        Assert.Equal(MenuScene.SCENE_NAME, host.Scenes.ActiveScene);
        return firebase.RemoteConfig.Cache;
    }
}
