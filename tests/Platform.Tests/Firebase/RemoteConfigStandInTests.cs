using Orbo.Platform.Firebase;

namespace Orbo.Platform.Tests.Firebase;

public class RemoteConfigStandInTests
{
    static readonly Dictionary<string, object> Defaults = new() { ["level"] = 0L, ["mode"] = "on", ["promo"] = false };

    /// <summary>
    /// A zero cache age asks for a fresh fetch, however recent the last one.
    /// </summary>
    static void Fetch(Profile p) => p.Host.Await(p.Sdk.RemoteConfig.FetchAsync(TimeSpan.Zero));

    [Fact]
    public void Values_fetched_from_the_profile_file_count_only_once_activated_and_survive_a_relaunch()
    {
        using var p = new Profile(settings: new FirebaseSettings { FetchSeconds = 0.5 });
        // mode is left out so that its default must show through, and nothing is null so that it
        // must count as not set.
        File.WriteAllText(p.File(ProfileFiles.RemoteConfig), """
            { "level": 3, "promo": true, "ads_config": { "interstitial": ["admob"] }, "nothing": null }
            """);
        p.Ready();
        var config = p.Sdk.RemoteConfig;
        p.Host.Await(config.SetDefaultsAsync(Defaults));

        var fetch = config.FetchAsync(TimeSpan.Zero);
        p.Host.Advance(0.4);
        Assert.False(fetch.IsCompleted);
        p.Host.Await(fetch);
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        // The fetch has succeeded, yet the default still answers until activation.
        Assert.Equal((0L, ValueSource.DefaultValue), (config.GetValue("level").LongValue, config.GetValue("level").Source));

        // The second activation finds nothing new and answers false.
        Assert.True(p.Host.Await(config.ActivateAsync()));
        Assert.False(p.Host.Await(config.ActivateAsync()));
        Assert.Equal(3, config.GetValue("level").LongValue);
        Assert.True(config.GetValue("promo").BooleanValue);
        // An object is given back as compact JSON text, without the file's spaces.
        Assert.Equal("{\"interstitial\":[\"admob\"]}", config.GetValue("ads_config").StringValue);
        Assert.Equal(ValueSource.StaticValue, config.GetValue("nothing").Source);
        Assert.Equal("on", config.GetValue("mode").StringValue);

        // No defaults are set after this and no fetch is made, so the 3 can come only from the
        // cache.
        p.Relaunch();
        p.Ready();
        Assert.Equal(3, p.Sdk.RemoteConfig.GetValue("level").LongValue);
        Assert.Equal(LastFetchStatus.Success, p.Sdk.RemoteConfig.Info.LastFetchStatus);
    }

    [Fact]
    public void Without_a_values_file_a_fetch_succeeds_with_nothing_to_offer()
    {
        using var p = new Profile();
        p.Ready();
        Fetch(p);
        Assert.Equal(LastFetchStatus.Success, p.Sdk.RemoteConfig.Info.LastFetchStatus);
        // An absent file is an empty but successful fetch, so there is something to activate.
        Assert.True(p.Host.Await(p.Sdk.RemoteConfig.ActivateAsync()));
        Assert.Equal("", p.Sdk.RemoteConfig.GetValue("level").StringValue);
    }

    [Theory]
    [InlineData("not JSON", "'}' is an invalid start")]
    [InlineData("a folder", "it is a folder, not a file")]
    public void A_broken_values_file_fails_the_fetch_with_its_name_and_keeps_the_active_values(string damage, string reason)
    {
        using var p = new Profile();
        var path = p.File(ProfileFiles.RemoteConfig);
        // A good value is activated first, so that there is something to keep when the next fetch
        // fails.
        File.WriteAllText(path, "{\"level\": 3}");
        p.Ready();
        Fetch(p);
        p.Host.Await(p.Sdk.RemoteConfig.ActivateAsync());

        if (damage == "a folder")
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
        }
        else File.WriteAllText(path, "{\"level\": }");
        var error = Assert.Throws<RemoteConfigFileException>(() => Fetch(p));
        Assert.Contains(path, error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Equal(LastFetchStatus.Failure, p.Sdk.RemoteConfig.Info.LastFetchStatus);
        Assert.Equal(3, p.Sdk.RemoteConfig.GetValue("level").LongValue);
    }

    [Fact]
    public void Offline_a_fetch_fails_and_says_so()
    {
        using var p = new Profile(withFolder: false, new FirebaseSettings { Online = false });
        p.Ready();
        Assert.Throws<IOException>(() => Fetch(p));
        Assert.Equal(LastFetchStatus.Failure, p.Sdk.RemoteConfig.Info.LastFetchStatus);
        Assert.False(p.Host.Await(p.Sdk.RemoteConfig.ActivateAsync()));
    }

    [Fact]
    public void A_damaged_cache_is_set_aside_and_the_device_starts_empty()
    {
        using var p = new Profile();
        var cache = p.File(ProfileFiles.RemoteConfigCache);
        File.WriteAllText(cache, "not json");
        // The Profile already made an SDK before the cache was damaged; a second one has to read
        // it.
        p.Relaunch();
        p.Ready();
        Assert.Equal(ValueSource.StaticValue, p.Sdk.RemoteConfig.GetValue("level").Source);
        Assert.True(File.Exists(cache + ".damaged"));
        Assert.Contains(p.Warnings, w => w.Contains(cache));
    }

    /// <summary>
    /// Upper case is accepted, and an empty text reads as false rather than as an error.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("off", false)]
    [InlineData("", false)]
    public void Boolean_texts_read_as_the_service_reads_them(string text, bool expected) =>
        Assert.Equal(expected, new ConfigValue("k", text, ValueSource.RemoteValue).BooleanValue);

    [Fact]
    public void A_value_that_is_not_of_the_asked_kind_is_a_clear_format_error()
    {
        var value = new ConfigValue("level", "soon", ValueSource.RemoteValue);
        Assert.Contains("'level'", Assert.Throws<FormatException>(() => value.LongValue).Message);
        Assert.Throws<FormatException>(() => value.BooleanValue);
    }
}
