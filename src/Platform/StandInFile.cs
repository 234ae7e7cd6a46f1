using System.Text;
using System.Text.Json;
using Orbo.Engine;

namespace Orbo.Platform;

/// <summary>
/// The JSON file in which a stand-in service keeps what its real server would hold. Read whole, written whole
/// through an atomic replacement. A file that cannot be read is moved aside under ".damaged" and logged, and the
/// service starts empty, so a broken file never stops the game.
/// </summary>
internal sealed class StandInFile(string? path, EngineLog? log, string owner)
{
    public string? Path => path;

    /// <summary>What the file holds; null when there is no file or it could not be read (it is then set aside).</summary>
    public T? Read<T>(JsonSerializerOptions options, string whenDamaged) where T : class
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside(e.Message, whenDamaged);
            return null;
        }
    }

    public void Write<T>(T value, JsonSerializerOptions options)
    {
        if (path == null) return;
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(value, options)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{owner}: cannot write {path}: {e.Message}");
        }
    }

    void SetAside(string reason, string whenDamaged)
    {
        var aside = path + ".damaged";
        log?.Warning($"{owner}: {path} cannot be read ({reason}); it is moved to {aside} and {whenDamaged}");
        try { File.Move(path!, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
