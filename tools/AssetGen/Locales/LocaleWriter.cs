/*
 * Checks the translation table and then writes one file per language code from it. Run supplies
 * the real table and folder, Write validates before it touches the disk, and Json builds the bytes
 * for one language. A broken rule throws ArgumentException, which the command-line entry point
 * reports by message with exit code 2.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;
using AssetGen.Locales;

namespace AssetGen;

// Writes one JSON object per language, key -> text, to Locales/<code>.json,
// keys in the order of the source table.
public static partial class LocaleWriter
{
    public static void Run(string assetsDir) => Write(LocaleTable.Entries, Path.Combine(assetsDir, "Locales"));

    public static void Write(IReadOnlyList<LocaleEntry> entries, string localesDir)
    {
        // Validation covers all languages first, so a bad entry stops the run before any file is
        // replaced.
        Validate(entries);
        Directory.CreateDirectory(localesDir);
        foreach (var code in LocaleTable.Codes)
            File.WriteAllBytes(Path.Combine(localesDir, $"{code}.json"), Json(entries, code));
    }

    public static byte[] Json(IReadOnlyList<LocaleEntry> entries, string code)
    {
        using var stream = new MemoryStream();
        var options = new JsonWriterOptions
        {
            Indented = true,
            NewLine = "\n",
            // Thai and Vietnamese stay readable instead of \u escapes.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        // The inner using flushes the writer into the stream; the final newline must come after
        // that or it would land before the JSON.
        using (var writer = new Utf8JsonWriter(stream, options))
        {
            writer.WriteStartObject();
            foreach (var entry in entries) writer.WriteString(entry.Key, entry.TextIn(code));
            writer.WriteEndObject();
        }
        stream.Write("\n"u8);
        return stream.ToArray();
    }

    static void Validate(IReadOnlyList<LocaleEntry> entries)
    {
        // JSON output would otherwise hold the same key twice, so the first repeated key is
        // rejected.
        var duplicate = entries.GroupBy(e => e.Key).FirstOrDefault(g => g.Count() > 1);
        if (duplicate != null) throw new ArgumentException($"translation key '{duplicate.Key}' appears twice");
        foreach (var entry in entries)
        {
            if (!KeyPattern().IsMatch(entry.Key))
                throw new ArgumentException($"translation key '{entry.Key}' must be lower snake case");
            var english = Placeholders(entry.En);
            foreach (var code in LocaleTable.Codes)
            {
                var text = entry.TextIn(code);
                if (string.IsNullOrWhiteSpace(text))
                    throw new ArgumentException($"translation '{entry.Key}' is empty in '{code}'");
                // Sets are compared, so order and repetition are free: "{1}: {0}" matches "{0} of
                // {1}", but dropping {1} fails.
                if (!Placeholders(text).SetEquals(english))
                    throw new ArgumentException($"translation '{entry.Key}' in '{code}' must have the placeholders of English: {string.Join(" ", english)}");
            }
        }
    }

    public static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches only a bare number in braces, such as {0}; {name} and {0:N0} are not seen as
    /// placeholders.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Accepts "level_2"; rejects "Level", "2_level", "level__2" and "level_".
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$")]
    private static partial Regex KeyPattern();
}
