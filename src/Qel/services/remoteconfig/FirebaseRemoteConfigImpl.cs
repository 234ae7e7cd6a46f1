/*
 * Forwards each call to the SDK's Remote Config object, which Initialize() must look up first.
 */
using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Qel.Internal;

/// <summary>Remote Config through the default instance of the SDK of the game it was made in (on the desktop, its stand-in).</summary>
public sealed class FirebaseRemoteConfigImpl : IFirebaseRemoteConfigImpl
{
    readonly GameHost _host = GameHost.Require("Remote Config");
    FirebaseRemoteConfig? _instance;

    public bool IsLastFetchSuccessful => Instance.Info.LastFetchStatus == LastFetchStatus.Success;

    public DateTime FetchTime => Instance.Info.FetchTime;

    /// <summary>
    /// The SDK is looked up here, not at construction, so one set for the game in between is used.
    /// </summary>
    public void Initialize() => _instance = FirebaseBinding.Of(_host).RemoteConfig;

    /// <summary>
    /// The SDK's task is returned as it is; the manager moves its completion to the main thread.
    /// </summary>
    public Task SetDefaultsAsync(IDictionary<string, object> defaults) => Instance.SetDefaultsAsync(defaults);

    public Task FetchAsync(TimeSpan cacheExpiration) => Instance.FetchAsync(cacheExpiration);

    public Task<bool> ActivateAsync() => Instance.ActivateAsync();

    /// <summary>
    /// A FormatException passes through to FirebaseRemoteConfigManager, which catches it.
    /// </summary>
    public bool GetBool(string key) => Instance.GetValue(key).BooleanValue;

    public long GetLong(string key) => Instance.GetValue(key).LongValue;

    public string GetString(string key) => Instance.GetValue(key).StringValue;

    /// <summary>
    /// Without Initialize() even the task-returning members throw at the call, not through their
    /// task.
    /// </summary>
    FirebaseRemoteConfig Instance => _instance ?? throw new InvalidOperationException("Remote Config is used before Initialize()");
}
