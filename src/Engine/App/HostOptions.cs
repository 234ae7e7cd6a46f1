namespace Orbo.Engine;

public sealed class HostOptions
{
    /// <summary>The profile folder: preferences, logs and the stand-in services' files.</summary>
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
    public int? RandomSeed { get; init; }
    /// <summary>Rethrow errors of components and continuations instead of logging them (tests).</summary>
    public bool ThrowOnError { get; init; }
    public bool LogToConsole { get; init; } = true;
    public IPreferenceStore? Preferences { get; init; }
    /// <summary>Stop game time while the window is in the background (off for automation, which must not wait on the desktop).</summary>
    public bool PauseInBackground { get; init; } = true;
}
