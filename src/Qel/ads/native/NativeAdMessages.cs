using System.Text.Json.Serialization;

namespace Qel.Internal;

public sealed record SetPositionTopLeftRequest([property: JsonPropertyName("x")] int X, [property: JsonPropertyName("y")] int Y);

public sealed record SetSizeRequest([property: JsonPropertyName("width")] int Width, [property: JsonPropertyName("height")] int Height);

/// <summary>What a native ad reports when it failed to load or to show.</summary>
public sealed record NativeFailure([property: JsonPropertyName("code")] int Code, [property: JsonPropertyName("message")] string? Message);
