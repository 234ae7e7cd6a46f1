using System.Diagnostics.CodeAnalysis;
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

    // Only in service when the general library is missing from the build, which the game's own build never is.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Fallback for builds without the general library.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Fallback for builds without the general library.")]
    public T Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options)!;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Fallback for builds without the general library.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Fallback for builds without the general library.")]
    public string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);
}
