using Orbo.Engine;

namespace Orbo.Platform.Firebase;

/// <summary>
/// The stand-in for the Firebase SDKs of the phone: the app with its dependency check, Analytics, Remote
/// Config and Crashlytics. With a profile folder they write and read files there (see <see cref="ProfileFiles"/>);
/// without one they keep everything in memory for reading back.
/// </summary>
public sealed class FirebaseSdk : IDisposable
{
    /// <param name="remoteConfigCache">What the device kept from earlier launches when there is no profile
    /// folder; pass the previous launch's <see cref="FirebaseRemoteConfig.Cache"/> to simulate a restart.</param>
    public FirebaseSdk(GameHost host, FirebaseSettings? settings = null, RemoteConfigCache? remoteConfigCache = null)
    {
        Host = host;
        Settings = settings ?? FirebaseSettings.From(EnvironmentSetting.Of(host));
        ProfileDir = host.Options.DataDir;
        Callbacks = new SdkCallbacks(host);
        App = new FirebaseApp(this);
        Analytics = new FirebaseAnalytics(this);
        RemoteConfig = new FirebaseRemoteConfig(this, remoteConfigCache ?? RemoteConfigCache.Open(ProfileFiles.In(ProfileDir, ProfileFiles.RemoteConfigCache), host.Log));
        Crashlytics = new FirebaseCrashlytics(this);
    }

    public GameHost Host { get; }
    public FirebaseSettings Settings { get; }
    public string? ProfileDir { get; }
    public FirebaseApp App { get; }
    public FirebaseAnalytics Analytics { get; }
    public FirebaseRemoteConfig RemoteConfig { get; }
    public FirebaseCrashlytics Crashlytics { get; }

    internal SdkCallbacks Callbacks { get; }

    /// <summary>The time events, log lines and fetches are stamped with: the game's wall clock unless the settings give one.</summary>
    internal DateTime UtcNow() => Settings.UtcNow?.Invoke() ?? Host.WallClock.UtcDateTime;

    public void Dispose() => Callbacks.Dispose();
}
