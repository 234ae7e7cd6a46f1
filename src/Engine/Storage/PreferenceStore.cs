namespace Orbo.Engine;

/// <summary>
/// The per-profile store of strings and integers that survives restarts. Changes are kept in memory and
/// written at the end of the frame in which they happened (<see cref="Flush"/>).
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes durably; does nothing when nothing changed.</summary>
    void Flush();
    /// <summary>Whether every change made so far is on disk (after a failed write, or on a profile that cannot be
    /// written, it is not); a store with no disk behind it answers true.</summary>
    bool IsSaved { get; }
}

/// <summary>A store that keeps everything in memory (tests, and a fallback when no profile folder is usable).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> _values = new();

    public bool HasKey(string key) => _values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() { }
    public bool IsSaved => true;
}
