namespace Orbo.Engine;

public sealed class HostOptions
{
    /// <summary>The profile folder: preferences, logs and the stand-in services' files.</summary>
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
    public int? RandomSeed { get; init; }
    /// <summary>The moment the game's wall clock starts from; now (cut to a whole second) when null.</summary>
    public DateTimeOffset? ClockStart { get; init; }
    /// <summary>The device's time zone; the machine's when null.</summary>
    public TimeZoneInfo? TimeZone { get; init; }
    /// <summary>Rethrow errors of components and continuations instead of logging them (tests).</summary>
    public bool ThrowOnError { get; init; }
    public bool LogToConsole { get; init; } = true;
    public IPreferenceStore? Preferences { get; init; }
    /// <summary>Stop game time while the window is in the background (off for automation, which must not wait on the desktop).</summary>
    public bool PauseInBackground { get; init; } = true;
    /// <summary>The environment the game reads its run settings from (PEBBLEQUEST_*, the locale): the process's
    /// unless the game runs beside others in one process.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;
    /// <summary>Where the log's terminal lines go; the process's standard error when null.</summary>
    public TextWriter? Terminal { get; init; }
}
