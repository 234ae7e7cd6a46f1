namespace Qel.Internal;

/// <summary>The package's binding to Firebase Remote Config.</summary>
public interface IFirebaseRemoteConfigImpl
{
    bool IsLastFetchSuccessful { get; }

    DateTime FetchTime { get; }

    void Initialize();

    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>True when new values became active.</summary>
    Task<bool> ActivateAsync();

    bool GetBool(string key);

    long GetLong(string key);

    string GetString(string key);
}
