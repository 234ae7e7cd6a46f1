using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Qel;
using Qel.Internal;

namespace Orbo.Manager;

/// <summary>
/// How the game's managers read and write what they keep in the data store. Damaged stored data never stops
/// the game and never costs more than the damaged part: a record that is not a JSON object is kept aside and
/// started afresh (the data store's convention), a member of the wrong type or set to null keeps its default while
/// the other members are read, and a legacy value that does not parse reads as its default. Each case writes one log line.
/// </summary>
internal static class StoredData
{
    /// <summary>Loads a manager's record. <paramref name="isNew"/>: nothing usable was stored, so the manager migrates.</summary>
    public static T LoadRecord<T>(IDataManager data, string key, out bool isNew) where T : class, new()
    {
        string? text;
        try { text = data.Get<string?>(key, DataRecords.Empty); }
        catch (Exception e) when (IsUnreadable(e)) { return Unreadable<T>(data, key, e.Message, out isNew); }

        isNew = text == DataRecords.Empty;
        if (isNew) return new T();
        if (text == null || ParseObject(text) is not { } root) return Unreadable<T>(data, key, "it is not a JSON object", out isNew);
        return ReadMembers<T>(data, key, root);
    }

    public static void SaveRecord<T>(IDataManager data, string key, T record) => data.SaveRecord(key, record);

    /// <summary>Whether <paramref name="key"/> holds exactly what saving <paramref name="record"/> would write.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    public static bool IsStoredAs<T>(IDataManager data, string key, T record) =>
        data.Get(key, DataRecords.Empty) == JsonConvert.SerializeObject(record);

    /// <summary>A single value an earlier version kept under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static T ReadLegacy<T>(IDataManager data, string key, T defaultValue)
    {
        try
        {
            var value = data.Get(key, defaultValue);
            return value ?? defaultValue;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            DataRecords.LogOf(data).Warning($"the legacy value '{key}' cannot be read as {typeof(T).Name} ({e.Message}); using {defaultValue}");
            return defaultValue;
        }
    }

    static JObject? ParseObject(string text)
    {
        try { return JToken.Parse(text) as JObject; }
        catch (JsonException) { return null; }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    static T ReadMembers<T>(IDataManager data, string key, JObject root) where T : class, new()
    {
        var problems = new List<string>();
        LeaveOutNulls(root, problems);
        var serializer = JsonSerializer.Create(new JsonSerializerSettings
        {
            NullValueHandling = NullValueHandling.Ignore,
            Error = (_, e) =>
            {
                problems.Add($"{e.ErrorContext.Path}: {e.ErrorContext.Error.Message}");
                e.ErrorContext.Handled = true;
            },
        });
        var record = root.ToObject<T>(serializer) ?? new T();
        if (problems.Count > 0) KeepAside(data, key, problems);
        return record;
    }

    /// <summary>A null is never written by the game: a member set to null is one that cannot be read. It is left
    /// out, so the member keeps its default (an item of a list is dropped), and named like a member of the wrong type.</summary>
    static void LeaveOutNulls(JObject root, List<string> problems)
    {
        foreach (var token in root.Descendants().Where(t => t.Type == JTokenType.Null).ToList())
        {
            problems.Add($"{token.Path}: null");
            if (token.Parent is JProperty member) member.Remove();
            else token.Remove();
        }
    }

    /// <summary>The data store's convention for a record that cannot be read: its text is kept under the backup
    /// key and the manager starts as if nothing had been stored.</summary>
    static T Unreadable<T>(IDataManager data, string key, string why, out bool isNew) where T : new()
    {
        var backup = DataRecords.BackupKey(key);
        var kept = data is IRawDataStore raw && Copy(raw, key, backup);
        DataRecords.LogOf(data).Error($"the stored record '{key}' cannot be read ({why}); " +
                      (kept ? $"it is kept under '{backup}' and '{key}' starts from its defaults" : $"'{key}' starts from its defaults"));
        isNew = true;
        return new T();
    }

    /// <summary>Copies the stored text of a record whose parts could not be used aside, and says which.</summary>
    internal static void KeepAside(IDataManager data, string key, List<string> problems)
    {
        var backup = DataRecords.BackupKey(key);
        var kept = data is IRawDataStore raw && Copy(raw, key, backup);
        DataRecords.LogOf(data).Warning($"the stored record '{key}' has members that cannot be read ({string.Join("; ", problems)}); " +
                    $"they keep their defaults, the rest is kept" + (kept ? $", the stored text is copied to '{backup}'" : ""));
    }

    static bool Copy(IRawDataStore raw, string from, string to)
    {
        raw.WriteRaw(to, raw.ReadRaw(from));
        return true;
    }

    internal static bool IsUnreadable(Exception e) =>
        e is JsonException or System.Text.Json.JsonException or FormatException or InvalidCastException
            or OverflowException or NotSupportedException or ArgumentException or NullReferenceException;
}
