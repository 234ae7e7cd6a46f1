/*
 * Checks which value a remote config getter returns at each stage: defaults before set-up, remote
 * values once a fetch is activated, and defaults again when a value cannot be used. Each test
 * picks a fetch time on virtual time and compares it with the one second that start-up waits. A
 * fetch inside that second counts at once, while a later one stays in the cache for the next
 * launch. The activated fetch's time is kept through the data manager.
 */
using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Qel.Tests.Firebase;

public class RemoteConfigTests
{
    /// <summary>
    /// The kind must be Utc: DateTimeOffset would read an unspecified kind as local time, and the
    /// expected seconds would then vary by machine.
    /// </summary>
    static readonly DateTime FetchedAt = new(2025, 6, 1, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The type of each default decides which getter may read the key before set-up: 0L needs
    /// GetLong, false needs GetBool, a string needs GetString.
    /// </summary>
    static Dictionary<string, object> Defaults() => new()
    {
        ["ads_config"] = "{}",
        ["interstitial_ad_start_level"] = 0L,
        ["enable_decrease_one_coin_booster_scene"] = "on",
        ["starvault_promotion"] = false,
    };

    /// <summary>
    /// Remote values are text and cover two of the four default keys, so the tests can also see a
    /// key that has no remote value.
    /// </summary>
    static FirebaseSettings Remote(double fetchSeconds, bool online = true)
    {
        var settings = new FirebaseSettings { FetchSeconds = fetchSeconds, Online = online, UtcNow = () => FetchedAt };
        settings.RemoteValues["interstitial_ad_start_level"] = "4";
        settings.RemoteValues["ads_config"] = "{\"remote\":1}";
        return settings;
    }

    /// <summary>
    /// The data manager comes back as well, so a test can read the stored fetch time. Initialize is
    /// left to the caller, which lets tests look at the getters first.
    /// </summary>
    static (FirebaseRemoteConfigManager Config, DefaultDataManager Data) Launch(FirebaseGame f)
    {
        var data = new DefaultDataManager();
        return (new FirebaseRemoteConfigManager(data, Defaults()), data);
    }

    /// <summary>
    /// When nothing is stored the fresh Record is returned, and its fetch_time of 0 means that no
    /// fetch has been activated yet.
    /// </summary>
    static int StoredFetchTime(DefaultDataManager data) =>
        data.Get(FirebaseRemoteConfigManager.DataKey, new FirebaseRemoteConfigManager.Record()).fetch_time;

    [Fact]
    public void Without_a_network_start_up_goes_on_within_one_second_on_the_defaults()
    {
        using var f = new FirebaseGame(Remote(5, online: false));
        var (config, data) = Launch(f);

        Assert.True(f.Host.Await(config.Initialize()));
        Assert.InRange(f.Now, 1.0, 1.1);
        // Moves the clock to about 6, beyond the 5 second fetch, so a late result would show up in
        // the checks below.
        f.Host.Advance(5);

        Assert.Equal(0, config.GetLong("interstitial_ad_start_level"));
        Assert.Equal("on", config.GetString("enable_decrease_one_coin_booster_scene"));
        Assert.Equal(0, StoredFetchTime(data));
        Assert.Contains(f.Game.Lines(Orbo.Engine.LogLevel.Warning), w => w.Contains("no network"));
    }

    [Fact]
    public void A_fetch_that_beats_the_second_is_active_in_the_same_launch_and_its_time_is_kept()
    {
        using var f = new FirebaseGame(Remote(0.4));
        var (config, data) = Launch(f);
        var init = config.Initialize();
        // The fetch needs 0.4 seconds of host time and none has passed, so the default still
        // answers.
        Assert.Equal(0, config.GetLong("interstitial_ad_start_level"));

        Assert.True(f.Host.Await(init));

        Assert.True(f.Now < 1.0);
        Assert.Equal(4, config.GetLong("interstitial_ad_start_level"));
        Assert.Equal("{\"remote\":1}", config.GetString("ads_config"));
        Assert.Equal("on", config.GetString("enable_decrease_one_coin_booster_scene"));
        // Whole seconds since 1970, here 1748770200, which fits an int.
        Assert.Equal((int)new DateTimeOffset(FetchedAt).ToUnixTimeSeconds(), StoredFetchTime(data));
        // Pins the stored JSON, so renaming the fetch_time field would break this check and the
        // reading of saved records.
        Assert.Equal("{\"fetch_time\":" + StoredFetchTime(data) + "}", f.Game.Preferences.GetString(FirebaseRemoteConfigManager.DataKey, ""));
        Assert.Same(init, config.Initialize());
    }

    [Fact]
    public void A_fetch_after_the_second_waits_for_the_next_launch_which_activates_it_before_fetching()
    {
        var cache = RemoteConfigCache.InMemory();
        var preferences = new MemoryPreferenceStore();
        // The block disposes the first game before the second one binds its own SDK; cache and
        // preferences live outside it and carry over.
        using (var first = new FirebaseGame(Remote(2.5), cache, preferences))
        {
            var (config, data) = Launch(first);
            Assert.True(first.Host.Await(config.Initialize()));
            Assert.InRange(first.Now, 1.0, 1.1);
            // From about 1.0 to about 4.0, past the fetch that ends at 2.5.
            first.Host.Advance(3);
            Assert.NotNull(cache.Fetched);
            // Fetched but not activated: the value stays the same for the whole launch, and no
            // fetch time is stored.
            Assert.Equal(0, config.GetLong("interstitial_ad_start_level"));
            Assert.Equal(0, StoredFetchTime(data));
        }

        // Offline at the second launch: what it sees can only come from the previous launch's fetch.
        using var second = new FirebaseGame(Remote(0.1, online: false), cache, preferences);
        var (again, againData) = Launch(second);
        Assert.True(second.Host.Await(again.Initialize()));
        Assert.Equal(4, again.GetLong("interstitial_ad_start_level"));
        // The time is stored on activation, so it appears only in this second launch.
        Assert.NotEqual(0, StoredFetchTime(againData));
    }

    [Fact]
    public void When_Firebase_is_unavailable_the_getters_stay_on_the_defaults()
    {
        using var f = new FirebaseGame(new FirebaseSettings { DependencyStatus = DependencyStatus.UnavailableUpdating });
        var (config, _) = Launch(f);
        Assert.True(f.Host.Await(config.Initialize()));
        f.Host.Advance(2);
        Assert.False(config.GetBool("starvault_promotion"));
        Assert.Equal("{}", config.GetString("ads_config"));
    }

    [Fact]
    public void Before_set_up_an_unknown_key_or_a_type_other_than_the_defaults_is_a_clear_programming_fault()
    {
        using var f = new FirebaseGame();
        var (config, _) = Launch(f);
        Assert.Contains("missing_key", Assert.Throws<KeyNotFoundException>(() => config.GetString("missing_key")).Message);
        Assert.Contains("starvault_promotion", Assert.Throws<InvalidCastException>(() => config.GetLong("starvault_promotion")).Message);
        Assert.Throws<InvalidCastException>(() => config.GetBool("ads_config"));
    }

    [Fact]
    public void A_remote_value_of_the_wrong_kind_falls_back_to_the_default_with_one_warning()
    {
        var settings = Remote(0.1);
        // Replaces the "4" set by Remote with text that is no number.
        settings.RemoteValues["interstitial_ad_start_level"] = "soon";
        settings.RemoteValues["starvault_promotion"] = "maybe";
        using var f = new FirebaseGame(settings);
        var (config, _) = Launch(f);
        f.Host.Await(config.Initialize());

        Assert.Equal(0, config.GetLong("interstitial_ad_start_level"));
        // Read twice on purpose: three failing reads over two keys must give two warnings, one for
        // each key.
        Assert.Equal(0, config.GetLong("interstitial_ad_start_level"));
        Assert.False(config.GetBool("starvault_promotion"));
        Assert.Equal(2, f.Game.Lines(Orbo.Engine.LogLevel.Warning).Count(w => w.Contains("the default is used")));
    }
}
