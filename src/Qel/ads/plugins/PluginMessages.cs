/*
 * Carries banner creation requests and banner size replies as JSON, using the serialisation
 * metadata BridgeMessagesJson registers for both records.
 */
using System.Text.Json.Serialization;

namespace Qel.Internal;

public sealed record CreateBannerAdRequest(
    [property: JsonPropertyName("adId")] string AdId,
    [property: JsonPropertyName("adSize")] int AdSize);

public sealed record GetBannerAdSizeResponse(
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);
