/*
 * Builds a test game with an SDK on its host and publishes the SDK through the static
 * FirebaseBinding.Sdk. Because that binding is shared, a test creates this object before its
 * managers and finishes with one game before building the next.
 */
using Orbo.Platform.Firebase;
using Qel.Internal;

namespace Qel.Tests.Firebase;

/// <summary>A test game with the stand-in Firebase bound to it, in memory, on virtual time.</summary>
public sealed class FirebaseGame : IDisposable
{
    public FirebaseGame(FirebaseSettings? settings = null, RemoteConfigCache? cache = null, Orbo.Engine.IPreferenceStore? preferences = null)
    {
        Game = new TestGame(preferences);
        Settings = settings ?? new FirebaseSettings();
        Sdk = new FirebaseSdk(Game.Host, Settings, cache ?? RemoteConfigCache.InMemory());
        FirebaseBinding.Sdk = Sdk;
    }

    public TestGame Game { get; }
    public Orbo.Engine.GameHost Host => Game.Host;
    public FirebaseSettings Settings { get; }
    public FirebaseSdk Sdk { get; }
    public double Now => Host.Clock.UnscaledTime;

    public IEnumerable<string> EventNames => Sdk.Analytics.Events.Select(e => e.Name);

    public void Dispose()
    {
        // The SDK goes first because it was built on the game's host.
        Sdk.Dispose();
        Game.Dispose();
    }
}
