using System.Text.Json;

namespace Orbo.Platform.Native;

/// <summary>The envelope of an asynchronous call: the tag to answer on and the call's own message.</summary>
public readonly record struct NativeAsyncCall(string CallbackTag, string Message)
{
    /// <summary>Reads {"callback_tag": ..., "message": ...}; a malformed envelope is the caller's fault.</summary>
    public static NativeAsyncCall Parse(string envelope)
    {
        try
        {
            using var doc = JsonDocument.Parse(envelope);
            var root = doc.RootElement;
            var tag = root.GetProperty("callback_tag").GetString();
            var message = root.TryGetProperty("message", out var m) ? m.GetString() : "";
            if (string.IsNullOrEmpty(tag)) throw new FormatException("the callback tag is empty");
            return new NativeAsyncCall(tag, message ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException($"not an asynchronous call envelope: {envelope}", e);
        }
    }
}
