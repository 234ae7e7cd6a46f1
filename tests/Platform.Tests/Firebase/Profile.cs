using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Orbo.Platform.Tests.Firebase;

/// <summary>A headless host on virtual time over a fresh profile folder (or none), with the stand-in Firebase on it.</summary>
public sealed class Profile : IDisposable
{
    public Profile(bool withFolder = true, FirebaseSettings? settings = null)
    {
        Dir = withFolder ? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbo-firebase-" + Guid.NewGuid().ToString("N")) : null;
        Host = new GameHost(new HeadlessBackend(), new HostOptions { ThrowOnError = true, LogToConsole = false, DataDir = Dir });
        Host.Log.AddSink((level, message) => { lock (Warnings) if (level >= LogLevel.Warning) Warnings.Add(message); });
        Sdk = new FirebaseSdk(Host, settings);
    }

    public string? Dir { get; }
    public GameHost Host { get; }
    public FirebaseSdk Sdk { get; private set; }
    public List<string> Warnings { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Dir!, name);

    /// <summary>Creates the app after its dependency check, as the package does.</summary>
    public void Ready()
    {
        Assert.Equal(DependencyStatus.Available, Host.Await(Sdk.App.CheckAndFixDependenciesAsync()));
        Sdk.App.GetDefaultInstance();
    }

    /// <summary>The next launch: a new SDK over the same folder.</summary>
    public void Relaunch(FirebaseSettings? settings = null)
    {
        Sdk.Dispose();
        Sdk = new FirebaseSdk(Host, settings);
    }

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        if (Dir != null)
        {
            try { Directory.Delete(Dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
