using Orbo.Engine;
using Orbo.Platform.Firebase;

namespace Orbo.Platform.Tests.Firebase;

/// <summary>A headless host on virtual time over a fresh profile folder (or none), with the stand-in Firebase on it.</summary>
public sealed class Profile : IDisposable
{
    readonly ScratchFolder? _folder;
    readonly LogLines _lines;

    public Profile(bool withFolder = true, FirebaseSettings? settings = null)
    {
        _folder = withFolder ? new ScratchFolder() : null;
        Host = HeadlessHost.Create(Dir);
        _lines = new LogLines(Host);
        Sdk = new FirebaseSdk(Host, settings);
    }

    public string? Dir => _folder?.Path;
    public GameHost Host { get; }
    public FirebaseSdk Sdk { get; private set; }
    /// <summary>The warnings and errors logged so far.</summary>
    public List<string> Warnings => _lines.Problems();

    public string File(string name) => _folder!.File(name);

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
        _folder?.Dispose();
    }
}
