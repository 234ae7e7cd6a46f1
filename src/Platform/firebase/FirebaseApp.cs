namespace Orbo.Platform.Firebase;

/// <summary>The stand-in of the Firebase app: its dependency check and its default instance.</summary>
public sealed class FirebaseApp
{
    readonly FirebaseSdk _sdk;
    bool _created;

    internal FirebaseApp(FirebaseSdk sdk) => _sdk = sdk;

    public bool IsCreated => _created;

    /// <summary>Reports the dependency status after <see cref="FirebaseSettings.DependencyCheckSeconds"/>, on the SDK's thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        _sdk.Callbacks.After(_sdk.Settings.DependencyCheckSeconds, () => _sdk.Settings.DependencyStatus);

    /// <summary>Creates the default app; only possible once the dependencies are available.</summary>
    public FirebaseApp GetDefaultInstance()
    {
        if (_sdk.Settings.DependencyStatus != DependencyStatus.Available)
            throw new InvalidOperationException($"the Firebase app cannot be created: dependencies are {_sdk.Settings.DependencyStatus}");
        _created = true;
        return this;
    }

    internal void EnsureCreated(string service)
    {
        if (!_created)
            throw new InvalidOperationException($"{service} is used before the default Firebase app exists: check the dependencies and create the app first");
    }
}
