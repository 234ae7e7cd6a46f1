using System.Text.Json;
using System.Text.Json.Serialization;
using Orbo.Engine;

namespace Orbo.Desktop.Window;

/// <summary>The window's place, size and fullscreen state, kept in the profile under "desktop_window".</summary>
public sealed partial record WindowRecord(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("fullscreen")] bool Fullscreen)
{
    public const string KEY = "desktop_window";

    [JsonIgnore]
    public ScreenRect Rect => new(X, Y, Width, Height);

    /// <summary>The stored record; null when there is none or it cannot be used (logged, then replaced at the next save).</summary>
    public static WindowRecord? Load(IPreferenceStore store, EngineLog log)
    {
        var text = store.GetString(KEY, "");
        if (text.Length == 0) return null;
        try
        {
            var record = JsonSerializer.Deserialize(text, Json.Default.WindowRecord);
            if (record is { Width: > 0, Height: > 0 }) return record;
        }
        catch (JsonException) { }
        log.Warning($"the window's stored place '{text}' cannot be used: the window opens at its first size");
        return null;
    }

    public void Save(IPreferenceStore store) => store.SetString(KEY, JsonSerializer.Serialize(this, Json.Default.WindowRecord));

    [JsonSerializable(typeof(WindowRecord))]
    sealed partial class Json : JsonSerializerContext;
}
