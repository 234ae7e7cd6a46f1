namespace Orbo.Platform.Firebase;

/// <summary>
/// How the stand-in Firebase behaves: whether it is in the build at all, what its dependency check answers,
/// how long its operations take on the engine's clock, and whether the network is there. Tests turn these to
/// make Firebase slow or unavailable.
/// </summary>
public sealed class FirebaseSettings
{
    /// <summary>False: the build carries no Firebase app SDK (the package must cope without it).</summary>
    public bool SdkPresent { get; set; } = true;

    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    // The dependencies and the server are files on this machine, answered at once; tests, and scripted runs
    // through PEBBLEQUEST_FIREBASE_LATENCY, set a latency to see a slow network.

    /// <summary>Seconds the dependency check takes.</summary>
    public double DependencyCheckSeconds { get; set; }

    /// <summary>Seconds a remote-configuration fetch takes, success or failure.</summary>
    public double FetchSeconds { get; set; }

    /// <summary>False: every fetch fails as it does without a network.</summary>
    public bool Online { get; set; } = true;

    /// <summary>The remote values when there is no profile folder to read them from (tests).</summary>
    public Dictionary<string, string> RemoteValues { get; } = new();

    /// <summary>The wall clock behind event times and fetch times; the game's own when null.</summary>
    public Func<DateTime>? UtcNow { get; set; }

    /// <summary>The defaults, with the latency the environment sets.</summary>
    public static FirebaseSettings From(EnvironmentSetting environment)
    {
        var latency = environment.NonNegative("PEBBLEQUEST_FIREBASE_LATENCY", 0);
        return new FirebaseSettings { DependencyCheckSeconds = latency, FetchSeconds = latency };
    }
}
