using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.Utils;

/// <summary>
/// The import of the previous edition's save. It is done once in the lifetime of an installation: the count
/// is raised when start-up has stored what the managers took from the save (<see cref="CompleteOldDataImport"/>),
/// so a first run that ends earlier imports it again at the next start, and a later start never reads it again.
/// A save that cannot be read is logged and treated as no save; the managers then migrate from their own legacy
/// keys. A member of another kind (an object, an array) keeps its field's default; the others are imported.
/// Each game imports for itself (<see cref="OldSaveImport"/>); these statics work on the calling thread's game.
/// </summary>
public static partial class Utils
{
    const string COUNT_GET_OLD_DATA_KEY = "count_get_old_data";
    const string CAN_GET_OLD_DATA_KEY = "can_get_old_data";
    const string OLD_SAVE_FILE_NAME = "/game-data.json";
    const string FALLBACK_FILES_DIRECTORY = "/data/data/us.vendra.quillix/files";
    // The previous edition wrote a few kilobytes; a longer first line is not its save.
    const int MAX_OLD_SAVE_LINE = 1 << 20;

    static OldSaveImport Import => OldSaveImport.Of(ThisGame("the previous edition's save"));

    /// <summary>The imported record; all defaults until an import reads a save.</summary>
    public static OldData oldData
    {
        get => Import.Record;
        set => Import.Record = value;
    }

    /// <summary>The previous edition's save was found and read in this run (a flag of the game's preferences).</summary>
    public static bool CanGetOldData
    {
        get => Import.Host.Preferences.GetIntOrWarn(CAN_GET_OLD_DATA_KEY, 0, Import.Host.Log) == 1;
        set => Import.Host.Preferences.SetInt(CAN_GET_OLD_DATA_KEY, value ? 1 : 0);
    }

    /// <summary>How many times the import ran.</summary>
    public static int CountGetOldData
    {
        get => Import.Host.Preferences.GetIntOrWarn(COUNT_GET_OLD_DATA_KEY, 0, Import.Host.Log);
        set => Import.Host.Preferences.SetInt(COUNT_GET_OLD_DATA_KEY, value);
    }

    public static void GetOldDataCocos()
    {
        var import = Import;
        import.Running = false;
        if (CountGetOldData != 0)
        {
            CanGetOldData = false;
            return;
        }
        CanGetOldData = true;
        import.Running = true;

        var file = FindFilesDirectory() + OLD_SAVE_FILE_NAME;
        if (!File.Exists(file) || ReadOldSave(file) is not { } save)
        {
            CanGetOldData = false;
            return;
        }
        var imported = new OldData();
        imported.Read(save);
        if (imported.CurrentLevel != int.MinValue) imported.CurrentLevel -= 1;
        import.Record = imported;
    }

    /// <summary>Counts the import as done: start-up calls this once every manager has saved what it migrated,
    /// in the same frame's save as the last of them.</summary>
    public static void CompleteOldDataImport()
    {
        var import = Import;
        if (!import.Running) return;
        import.Running = false;
        CountGetOldData = CountGetOldData + 1;
    }

    static string FindFilesDirectory()
    {
        var path = "";
        try { path = Import.FilesDirectory ?? ""; }
        catch (Exception e) { ThisGamesLog.Debug(e.Message); }
        if (path.Length == 0)
        {
            ThisGamesLog.Debug("Using fallback path");
            return FALLBACK_FILES_DIRECTORY;
        }
        ThisGamesLog.Debug("Got internal path: " + path);
        return path;
    }

    static Dictionary<string, string>? ReadOldSave(string file)
    {
        string? line;
        try { line = ReadFirstLine(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NoOldSave(file, "it cannot be read: " + e.Message);
        }
        if (line == null) return NoOldSave(file, $"its first line is empty or longer than {MAX_OLD_SAVE_LINE} characters");
        return ParseStringObject(line) ?? NoOldSave(file, "its first line is not a JSON object of strings");
    }

    static Dictionary<string, string>? NoOldSave(string file, string why)
    {
        ThisGamesLog.Warning($"the previous edition's save {file} is not imported: {why}; starting from this edition's defaults");
        return null;
    }

    /// <summary>The first line of the file; null when the file is empty or the line is too long to be a save.</summary>
    static string? ReadFirstLine(string file)
    {
        using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var line = new StringBuilder();
        var buffer = new char[4096];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            var end = Array.IndexOf(buffer, '\n', 0, read);
            line.Append(buffer, 0, end < 0 ? read : end);
            if (line.Length > MAX_OLD_SAVE_LINE) return null;
            if (end >= 0) break;
        }
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.Length == 0 ? null : line.ToString();
    }

    /// <summary>The members of a JSON object whose values are texts (numbers and booleans read as their text; null as absent).</summary>
    static Dictionary<string, string>? ParseStringObject(string line)
    {
        JObject root;
        try
        {
            if (JToken.Parse(line) is not JObject parsed) return null;
            root = parsed;
        }
        catch (JsonException) { return null; }

        var members = new Dictionary<string, string>();
        foreach (var member in root.Properties())
        {
            if (member.Value is not JValue value)
            {
                ThisGamesLog.Warning($"the previous edition's save has {KindOf(member.Value)} under \"{Shown(member.Name)}\", not a value; that member keeps its default");
                continue;
            }
            if (ValueText(value) is { } text) members[member.Name] = text;
        }
        return members;
    }

    static string KindOf(JToken token) => token.Type switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "an array",
        _ => token.Type.ToString().ToLowerInvariant(),
    };

    static string Shown(string text) => text.Length > 40 ? text[..40] + "..." : text;

    static string? ValueText(JValue value) => value.Type switch
    {
        JTokenType.Null or JTokenType.Undefined => null,
        JTokenType.Boolean => (bool)value.Value! ? "true" : "false",
        _ => Convert.ToString(value.Value, CultureInfo.InvariantCulture),
    };

    public static void ConvertBool(string id, IReadOnlyDictionary<string, string> save, ref bool field)
    {
        if (!save.TryGetValue(id, out var text)) return;
        if (bool.TryParse(text, out var value)) field = value;
        else Unparsed(id, text, "true or false");
    }

    public static void ConvertInt(string id, IReadOnlyDictionary<string, string> save, ref int field)
    {
        if (!save.TryGetValue(id, out var text)) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) field = value;
        else Unparsed(id, text, "a 32-bit whole number");
    }

    public static void ConvertString(string id, IReadOnlyDictionary<string, string> save, ref string? field)
    {
        if (save.TryGetValue(id, out var text)) field = text;
    }

    static void Unparsed(string id, string text, string expected)
    {
        ThisGamesLog.Warning($"the previous edition's save has \"{Shown(text)}\" under \"{id}\", not {expected}; that value keeps its default");
    }
}
