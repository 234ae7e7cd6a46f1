using Orbo.Engine;

namespace Qel.Internal;

/// <summary>Crashlytics through the Firebase SDK of the game it was made in (on the desktop, its stand-in).</summary>
public sealed class FirebaseCrashlyticsImpl : IFirebaseCrashlyticsImpl
{
    readonly GameHost _host = GameHost.Require("Crashlytics");

    public void Log(string message) => FirebaseBinding.Of(_host).Crashlytics.Log(message);
}
