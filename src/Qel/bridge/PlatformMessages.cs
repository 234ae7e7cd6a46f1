/*
 * Immutable messages whose JsonPropertyName marks pin the keys used in the JSON, so renaming a C#
 * property leaves the message text unchanged; the signatures list may be null.
 */
using System.Text.Json.Serialization;

namespace Qel.Internal;

public sealed record SignaturesRequest([property: JsonPropertyName("algorithm")] string Algorithm);

public sealed record SignaturesReply([property: JsonPropertyName("signatures")] List<string>? Signatures);

public sealed record ViewSizeReply(
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);

public sealed record TestConnectionRequest(
    [property: JsonPropertyName("host_name")] string HostName,
    [property: JsonPropertyName("time_out")] float TimeOut);
