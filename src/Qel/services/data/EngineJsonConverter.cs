using System.Text.Encodings.Web;
using System.Text.Json;

namespace Qel.Internal;

/// <summary>The fallback converter over the runtime's built-in JSON (System.Text.Json).</summary>
public sealed class EngineJsonConverter : IJsonConverter
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public bool Initialize() => true;

    public T Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options)!;

    public string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);
}
