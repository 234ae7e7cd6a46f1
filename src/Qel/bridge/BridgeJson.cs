using System.Text.Encodings.Web;
using System.Text.Json;
using Orbo.Engine;

namespace Qel.Internal;

/// <summary>Compact JSON for bridge messages; members in declaration order, text left readable.</summary>
public static class BridgeJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
        TypeInfoResolver = BridgeMessagesJson.Default,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options.For<T>());

    /// <summary>Reads a reply; a reply that is not the record is the native side's fault and fails as it is.</summary>
    public static T Read<T>(string text) =>
        JsonSerializer.Deserialize(text, Options.For<T>()) ?? throw new JsonException($"the native reply is empty: '{text}'");
}
