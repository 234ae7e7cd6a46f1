using System.Text.Json.Serialization;

namespace Orbo.Desktop.Replays;

/// <summary>How a session ended and the state it ended with, as digests: the recording's end chunk, as JSON.</summary>
public sealed record SessionEnd
{
    /// <summary>"window-closed", "quit", "frames", "script-end", "script-failed", "stopped" (an error ended the frame
    /// loop) or "cap" (the recording grew too large and stopped; the session went on).</summary>
    [JsonPropertyName("cause")] public string Cause { get; init; } = "";
    [JsonPropertyName("exitCode")] public int ExitCode { get; init; }
    [JsonPropertyName("failure")] public string? Failure { get; init; }
    [JsonPropertyName("frames")] public long Frames { get; init; }
    [JsonPropertyName("gameTime")] public double GameTime { get; init; }
    /// <summary>SHA-256 of the dump (the script command's JSON) taken at the end.</summary>
    [JsonPropertyName("dump")] public string Dump { get; init; } = "";
    /// <summary>SHA-256 of each state file at the end (the window's place taken out of the preferences; the
    /// journals from where the session started them).</summary>
    [JsonPropertyName("files")] public Dictionary<string, string> Files { get; init; } = new();

    /// <summary>The end with what a file left out as empty (the JSON reader leaves a missing member null).</summary>
    public SessionEnd Completed() => this with { Cause = Cause ?? "", Dump = Dump ?? "", Files = Files ?? new() };
}

[JsonSerializable(typeof(SessionHeader))]
[JsonSerializable(typeof(SessionEnd))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class ReplayJson : JsonSerializerContext;
