using System.Text.Json.Serialization;

namespace Orbo.Desktop.Replays;

/// <summary>What a session started from, besides its profile: the build, the seed, the clock, the settings it read,
/// the locale and how it ran. The recording's header chunk, as JSON.</summary>
public sealed record SessionHeader
{
    [JsonPropertyName("game")] public string Game { get; init; } = "Pebblequest";
    [JsonPropertyName("version")] public string Version { get; init; } = "";
    /// <summary>SHA-256 over the game's code (its assemblies, or the native program), the first 16 hex digits.</summary>
    [JsonPropertyName("code")] public string Code { get; init; } = "";
    /// <summary>"jit" or "native".</summary>
    [JsonPropertyName("build")] public string Build { get; init; } = "";
    /// <summary>When the recording was made, by the machine's clock.</summary>
    [JsonPropertyName("recordedAt")] public DateTimeOffset RecordedAt { get; init; }
    /// <summary>The application's signature the device reports (analytics carry it): the program that ran.</summary>
    [JsonPropertyName("signature")] public string Signature { get; init; } = "";
    [JsonPropertyName("seed")] public int Seed { get; init; }
    /// <summary>Where the game's wall clock started.</summary>
    [JsonPropertyName("clockStart")] public DateTimeOffset ClockStart { get; init; }
    /// <summary>The device's time zone, with its rules (<see cref="TimeZoneInfo.ToSerializedString"/>).</summary>
    [JsonPropertyName("timeZone")] public string TimeZone { get; init; } = "";
    [JsonPropertyName("culture")] public string Culture { get; init; } = "";
    [JsonPropertyName("uiCulture")] public string UiCulture { get; init; } = "";
    /// <summary>The settings the game read before its first frame (a value null: not set; a secret: its fingerprint).
    /// Those read later are events of the frames they were first read in.</summary>
    [JsonPropertyName("settings")] public Dictionary<string, string?> Settings { get; init; } = new();
    /// <summary>The fingerprint of the key receipts are signed with: a replay with another key cannot restore the
    /// session's purchases.</summary>
    [JsonPropertyName("receiptKey")] public string ReceiptKey { get; init; } = "";
    [JsonPropertyName("headless")] public bool Headless { get; init; }
    /// <summary>Whether the frames kept pace with real time (a window, or headless with nothing to end it).</summary>
    [JsonPropertyName("realTime")] public bool RealTime { get; init; }
    [JsonPropertyName("pauseInBackground")] public bool PauseInBackground { get; init; }
    /// <summary>Whether a script ran: its automation root stands among the game's, and its quit is an event.</summary>
    [JsonPropertyName("scripted")] public bool Scripted { get; init; }
    /// <summary>Profile files over the size limits, left out of the recording.</summary>
    [JsonPropertyName("omitted")] public List<string> Omitted { get; init; } = new();
    /// <summary>The journals' lengths at the start: the end's digests cover what the session added.</summary>
    [JsonPropertyName("journals")] public Dictionary<string, long> Journals { get; init; } = new();

    /// <summary>The header with what a file left out as empty (the JSON reader leaves a missing member null).</summary>
    public SessionHeader Completed() => this with
    {
        Game = Game ?? "", Version = Version ?? "", Code = Code ?? "", Build = Build ?? "", Signature = Signature ?? "",
        TimeZone = TimeZone ?? "", Culture = Culture ?? "", UiCulture = UiCulture ?? "", Settings = Settings ?? new(),
        ReceiptKey = ReceiptKey ?? "", Omitted = Omitted ?? new(), Journals = Journals ?? new(),
    };
}
