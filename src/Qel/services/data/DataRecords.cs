using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Orbo.Engine;
using Qel.Internal;

namespace Qel;

/// <summary>
/// How services keep their state in the data store. A game manager keeps one JSON record under one key,
/// stored as a JSON string token (the text of the record, quoted); the package's own services store the plain
/// object. A stored text that no longer parses never stops the game: it is kept verbatim under the backup key,
/// logged, and the service starts as if nothing had been stored. No other key is touched.
/// </summary>
public static class DataRecords
{
    /// <summary>What <c>Get&lt;string&gt;</c> answers for a manager whose key holds nothing yet.</summary>
    public const string Empty = "{}";

    public static string BackupKey(string key) => key + "_corrupt";

    /// <summary>The log of the store's game; the terminal for a store of no game.</summary>
    public static EngineLog LogOf(IDataManager data) => data is IRawDataStore raw ? raw.Log : EngineLog.Terminal;

    /// <summary>
    /// Loads a manager's record. <paramref name="isNew"/> is true when nothing was stored or what was stored
    /// could not be read: the manager then migrates from its legacy keys and saves at once.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    public static T LoadRecord<T>(this IDataManager data, string key, out bool isNew) where T : new()
    {
        try
        {
            var text = data.Get<string>(key, Empty) ?? throw new JsonSerializationException("the record is null");
            isNew = text == Empty;
            if (isNew) return new T();
            return JsonConvert.DeserializeObject<T>(text) ?? throw new JsonSerializationException("the record is null");
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            KeepAside(data, key, e);
            isNew = true;
            return new T();
        }
    }

    /// <summary>Loads a manager's record; when it is new, runs <paramref name="migrate"/> on it once and saves it.</summary>
    public static T LoadRecord<T>(this IDataManager data, string key, Action<T> migrate) where T : new()
    {
        var record = data.LoadRecord<T>(key, out var isNew);
        if (isNew)
        {
            migrate(record);
            data.SaveRecord(key, record);
        }
        return record;
    }

    /// <summary>Saves a manager's record as compact JSON text, wrapped by the store as a string token.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    public static void SaveRecord<T>(this IDataManager data, string key, T record) =>
        data.Set(key, JsonConvert.SerializeObject(record));

    /// <summary>Loads a package record stored as a plain JSON object; <paramref name="defaults"/> when absent or unreadable.</summary>
    public static T LoadPackageRecord<T>(this IDataManager data, string key, T defaults)
    {
        try
        {
            return data.Get(key, defaults) ?? defaults;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            KeepAside(data, key, e);
            return defaults;
        }
    }

    static void KeepAside(IDataManager data, string key, Exception error)
    {
        var backup = BackupKey(key);
        var kept = false;
        if (data is IRawDataStore raw)
        {
            raw.WriteRaw(backup, raw.ReadRaw(key));
            kept = true;
        }
        LogOf(data).Error(kept
            ? $"the stored record '{key}' cannot be read ({error.Message}); it is kept under '{backup}' and '{key}' starts from its defaults"
            : $"the stored record '{key}' cannot be read ({error.Message}); '{key}' starts from its defaults");
    }

    static bool IsUnreadable(Exception e) =>
        e is JsonException or System.Text.Json.JsonException or FormatException or InvalidCastException
            or OverflowException or NotSupportedException;
}
