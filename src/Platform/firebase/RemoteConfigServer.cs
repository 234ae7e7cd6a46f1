using System.Globalization;
using System.Text.Json;

namespace Orbo.Platform.Firebase;

/// <summary>
/// Where a fetch gets its values: the file <see cref="ProfileFiles.RemoteConfig"/> in the profile, a JSON
/// object of key to value (texts, numbers, booleans; an object or array is taken as its JSON text, so
/// "ads_config" can be written inline). No file: the server has no values. Without a profile folder the values
/// come from <see cref="FirebaseSettings.RemoteValues"/>.
/// </summary>
internal static class RemoteConfigServer
{
    public static Dictionary<string, string> Read(string? path, FirebaseSettings settings)
    {
        if (path == null) return new Dictionary<string, string>(settings.RemoteValues);
        if (Directory.Exists(path)) throw new RemoteConfigFileException(path, "it is a folder, not a file");
        if (!File.Exists(path)) return new();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigFileException(path, "the file must hold one JSON object of key to value");
            var values = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind != JsonValueKind.Null) values[p.Name] = Text(p.Value);
            return values;
        }
        catch (JsonException e)
        {
            throw new RemoteConfigFileException(path, e.Message);
        }
    }

    static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => value.GetRawText(),
        _ => JsonSerializer.Serialize(value, PlatformJson.Default.JsonElement),
    };
}

/// <summary>The remote values file is there but cannot be used; the fetch fails and nothing changes.</summary>
public sealed class RemoteConfigFileException(string path, string problem)
    : Exception(string.Format(CultureInfo.InvariantCulture, "the remote configuration file {0} cannot be read: {1}", path, problem));
