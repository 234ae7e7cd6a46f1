using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Qel.Internal;

/// <summary>
/// The Firebase SDK each game's services talk to. Left alone it is a desktop stand-in of the game's own, let go
/// with the game; the composition or a test may give a game one with its own settings.
/// </summary>
public static class FirebaseBinding
{
    static readonly HostLocal<FirebaseSdk> PerGame = new(host => new FirebaseSdk(host));

    /// <summary>The SDK of <paramref name="host"/>.</summary>
    public static FirebaseSdk Of(GameHost host) => PerGame.Of(host);

    /// <summary>The SDK of the calling thread's game; setting it lets go of a stand-in made here.</summary>
    public static FirebaseSdk Sdk
    {
        get => PerGame.OnThisThread("Firebase");
        set => PerGame.Set(GameHost.Require("Firebase"), value);
    }
}
