using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Qel.Internal;

/// <summary>
/// The one Firebase set-up shared by analytics, remote configuration and the remote log of a game: the
/// dependency check, then the default app. Runs once per SDK (once per game).
/// </summary>
public static class FirebaseManager
{
    sealed class SetUp
    {
        public Task<bool>? Initializer;
        public FirebaseSdk? InitializedFor;
    }

    static readonly HostLocal<SetUp> PerGame = new(_ => new SetUp());

    /// <summary>True when Firebase is usable; false when its dependencies are not. Fails only when the build has no Firebase.</summary>
    public static Task<bool> Initialize() => Initialize(GameHost.Require(nameof(FirebaseManager)));

    static Task<bool> Initialize(GameHost host)
    {
        var sdk = FirebaseBinding.Of(host);
        var setUp = PerGame.Of(host);
        if (setUp.Initializer == null || setUp.InitializedFor != sdk)
        {
            setUp.InitializedFor = sdk;
            setUp.Initializer = InitializeImpl(sdk);
        }
        return setUp.Initializer;
    }

    static async Task<bool> InitializeImpl(FirebaseSdk sdk)
    {
        var log = sdk.Host.Log;
        log.Info("FirebaseManager: InitializeImpl");
        if (!sdk.Settings.SdkPresent)
            throw new ArgumentException("FirebaseManager: the Firebase app class (Firebase.FirebaseApp) cannot be found in this build");
        // The check completes on the SDK's thread and the rest runs there too; callers hand the result over.
        var status = await sdk.App.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        log.Info($"FirebaseManager: CheckAndFixDependenciesAsync: {status}");
        if (status == DependencyStatus.Available)
        {
            sdk.App.GetDefaultInstance();
            return true;
        }
        log.Error("Could not resolve all Firebase dependencies");
        return false;
    }

    /// <summary>Waits for the shared set-up on the main thread; a missing SDK counts as not ready and is logged.</summary>
    public static async Task<bool> WaitUntilReady(string service)
    {
        var host = GameHost.Require(service);
        try
        {
            return await Initialize(host).OnLibraryThread(LibraryThread.Of(host));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            host.Log.Error($"{service}: Firebase is not usable: {e.Message}");
            return false;
        }
    }
}
