namespace Orbo.Platform.Firebase;

/// <summary>The files the stand-in Firebase keeps in the profile folder.</summary>
public static class ProfileFiles
{
    /// <summary>One JSON object a line: every analytics event with its typed parameters.</summary>
    public const string AnalyticsEvents = "analytics-events.jsonl";

    /// <summary>One remote-log line a line, after its UTC time.</summary>
    public const string CrashLog = "crash-log.txt";

    /// <summary>Written by a person: the values the "server" answers a fetch with.</summary>
    public const string RemoteConfig = "remote-config.json";

    /// <summary>Written by the stand-in: the fetched and the active values, as a device keeps them between launches.</summary>
    public const string RemoteConfigCache = "remote-config-cache.json";

    public static string? In(string? profileDir, string name) => profileDir == null ? null : Path.Combine(profileDir, name);
}
