/*
 * Turns the payloads of the ad bridge into JSON text and back, with the serializer metadata that
 * PlatformJson holds. Failure and Size write messages, while Read parses one and reports unusable
 * text as a FormatException. The JsonPropertyName values on the records are the keys that both
 * ends of the bridge must agree on.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Platform.Ads;

/// <summary>The JSON the simulated networks read and write on the bridge.</summary>
internal static class NativeMessages
{
    public static string Failure(int code, string message) => JsonSerializer.Serialize(new FailurePayload(code, message), PlatformJson.Default.FailurePayload);

    public static T Read<T>(string json, string tag)
    {
        try
        {
            // The JSON text null deserializes without an exception, so it is thrown here for the
            // catch below to wrap like malformed text, with the tag and message attached.
            return JsonSerializer.Deserialize(json, PlatformJson.Default.Options.For<T>()) ?? throw new JsonException("null");
        }
        catch (JsonException e)
        {
            throw new FormatException($"simulated ads: '{tag}' cannot read its message: {json}", e);
        }
    }

    public static string Size((int Width, int Height) size) => JsonSerializer.Serialize(new SizePayload(size.Width, size.Height), PlatformJson.Default.SizePayload);
}

internal sealed record FailurePayload([property: JsonPropertyName("code")] int Code, [property: JsonPropertyName("message")] string Message);

internal sealed record SizePayload([property: JsonPropertyName("width")] int Width, [property: JsonPropertyName("height")] int Height);

internal sealed record PositionPayload([property: JsonPropertyName("x")] int X, [property: JsonPropertyName("y")] int Y);

internal sealed record CreateBannerPayload(
    [property: JsonPropertyName("adId")] string AdId,
    [property: JsonPropertyName("adSize")] int AdSize);
