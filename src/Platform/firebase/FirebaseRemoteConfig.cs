using System.Globalization;

namespace Orbo.Platform.Firebase;

/// <summary>
/// The stand-in of Firebase Remote Config. A fetch takes <see cref="FirebaseSettings.FetchSeconds"/> on the
/// engine's clock and keeps what the server answered as fetched values; only an activation makes them the
/// active ones, and the device keeps both across launches (<see cref="RemoteConfigCache"/>). A look-up answers
/// the active value, else the default, else the empty value.
/// </summary>
public sealed class FirebaseRemoteConfig
{
    readonly FirebaseSdk _sdk;
    readonly Dictionary<string, string> _defaults = new();

    internal FirebaseRemoteConfig(FirebaseSdk sdk, RemoteConfigCache cache)
    {
        _sdk = sdk;
        Cache = cache;
    }

    public RemoteConfigCache Cache { get; }

    public ConfigInfo Info => new(Cache.LastFetchStatus, Cache.FetchTime);

    /// <summary>Defaults are booleans, integers, floating-point numbers or texts.</summary>
    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        Ready();
        var texts = defaults.ToDictionary(d => d.Key, d => DefaultText(d.Key, d.Value));
        return _sdk.Callbacks.After(0, () =>
        {
            foreach (var (key, text) in texts) _defaults[key] = text;
        });
    }

    /// <summary>Fetches from the server unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.
    /// Fails (and records the failure) when offline or when the values file is unusable.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Ready();
        var settings = _sdk.Settings;
        return _sdk.Callbacks.After(settings.FetchSeconds, () =>
        {
            var now = _sdk.UtcNow();
            if (cacheExpiration > TimeSpan.Zero && Cache.LastFetchStatus == LastFetchStatus.Success && now - Cache.FetchTime < cacheExpiration) return;
            if (!settings.Online)
            {
                Cache.RecordFailure();
                throw new IOException("the remote configuration could not be fetched: no network");
            }
            Dictionary<string, string> values;
            try { values = RemoteConfigServer.Read(ProfileFiles.In(_sdk.ProfileDir, ProfileFiles.RemoteConfig), settings); }
            catch (Exception e) when (e is RemoteConfigFileException or IOException or UnauthorizedAccessException)
            {
                Cache.RecordFailure();
                throw;
            }
            Cache.RecordFetch(values, now);
        });
    }

    /// <summary>True when fetched values were made active; false when there was nothing new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        Ready();
        return _sdk.Callbacks.After(0, Cache.Activate);
    }

    public ConfigValue GetValue(string key)
    {
        Ready();
        if (Cache.Active.TryGetValue(key, out var remote)) return new ConfigValue(key, remote, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(key, fallback, ValueSource.DefaultValue);
        return new ConfigValue(key, "", ValueSource.StaticValue);
    }

    void Ready() => _sdk.App.EnsureCreated("Remote Config");

    static string DefaultText(string key, object value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => s,
        long or int or short or byte => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"the default of '{key}' is a {value?.GetType().Name ?? "null"}; defaults are booleans, integers, numbers or texts"),
    };
}
