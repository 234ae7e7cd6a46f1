namespace Qel.Internal;

/// <summary>Crashlytics through the bound Firebase SDK (on the desktop, its stand-in).</summary>
public sealed class FirebaseCrashlyticsImpl : IFirebaseCrashlyticsImpl
{
    public void Log(string message) => FirebaseBinding.Sdk.Crashlytics.Log(message);
}
