namespace Orbo.Engine;

/// <summary>Reads of the preference store that say so when a key holds a value of another kind.</summary>
public static class PreferenceStoreReading
{
    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/>; a key holding
    /// text instead is logged before the default is used.</summary>
    public static int GetIntOrWarn(this IPreferenceStore store, string key, int defaultValue, EngineLog? log)
    {
        var value = store.GetInt(key, defaultValue);
        if (value == defaultValue && store.HasKey(key) && store.GetInt(key, defaultValue ^ 1) != defaultValue)
            log?.Warning($"preference '{key}' holds text (\"{Shorten(store.GetString(key))}\"), not a whole number; {defaultValue} is used");
        return value;
    }

    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
