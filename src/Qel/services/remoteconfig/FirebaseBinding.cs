using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Qel.Internal;

/// <summary>
/// The Firebase SDK the package's services talk to. Left alone it is the desktop stand-in of the running host
/// (a new one for a new host); the composition or a test may set one with its own settings.
/// </summary>
public static class FirebaseBinding
{
    static FirebaseSdk? _sdk;
    static bool _madeHere;

    public static FirebaseSdk Sdk
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("Firebase needs a running game host");
            if (_sdk == null || _sdk.Host != host) Replace(new FirebaseSdk(host), madeHere: true);
            return _sdk!;
        }
        set => Replace(value, madeHere: false);
    }

    // A stand-in made here belongs to an earlier host: its callback thread ends with it.
    static void Replace(FirebaseSdk sdk, bool madeHere)
    {
        if (_madeHere && !ReferenceEquals(_sdk, sdk)) _sdk?.Dispose();
        _sdk = sdk;
        _madeHere = madeHere;
    }
}
