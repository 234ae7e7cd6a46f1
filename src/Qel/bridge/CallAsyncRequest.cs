using System.Text.Json.Serialization;

namespace Qel.Internal;

/// <summary>The envelope of an asynchronous call: the native side answers on <c>callback_tag</c>.</summary>
public sealed record CallAsyncRequest(
    [property: JsonPropertyName("callback_tag")] string CallbackTag,
    [property: JsonPropertyName("message")] string Message);
