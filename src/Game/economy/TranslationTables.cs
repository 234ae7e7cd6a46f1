using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;
using Orbo.Engine;

namespace Orbo.Manager;

/// <summary>
/// The translation-table facility: one table per locale code, read from the text asset "Locales/" + code
/// (a JSON object of key to text), and texts with numbered placeholders ({0}, {1}, ...). A key the table lacks
/// shows the English text, else the key itself; a missing table or a text that does not take its arguments is
/// logged once and shown as it stands.
/// </summary>
public sealed class TranslationTables
{
    public const string ASSET_FOLDER = "Locales/";
    static readonly IReadOnlyDictionary<string, string> NoTexts = new Dictionary<string, string>();

    readonly Func<string, string?> _loadText;
    readonly EngineLog _log;
    readonly Dictionary<string, IReadOnlyDictionary<string, string>> _tables = new();
    /// <summary>
    /// Entries carry a "key:" or "format:" prefix, so one key can be reported once for each kind of
    /// problem. Changing the locale does not clear them.
    /// </summary>
    readonly HashSet<string> _reported = new();
    IReadOnlyDictionary<string, string> _current = NoTexts;

    /// <summary>Tables read through <paramref name="loadText"/>; what is missing or broken is said in <paramref name="log"/>
    /// (the terminal when none is given).</summary>
    public TranslationTables(Func<string, string?> loadText, EngineLog? log = null)
    {
        _loadText = loadText;
        _log = log ?? EngineLog.Terminal;
    }

    /// <summary>Tables from the game's assets, reported in its log.</summary>
    public static TranslationTables For(GameHost host) => new(host.Assets.LoadText, host.Log);

    public static IReadOnlyList<string> Supported { get; } = ["en", "vi", "th"];

    public string Locale { get; private set; } = "";

    public void SetLocale(string code)
    {
        // Checked before anything is assigned, so a refused code leaves the previous locale and
        // table in place. The match is case-sensitive: "EN" throws.
        if (!Supported.Contains(code)) throw new ArgumentException($"no translation table for locale '{code}' (supported: en, vi, th)", nameof(code));
        Locale = code;
        _current = Table(code);
    }

    public string Translate(string key, object[] args)
    {
        if (!_current.TryGetValue(key, out var text) && !Table("en").TryGetValue(key, out text))
        {
            ReportOnce("key:" + key, $"no translation of '{key}' for '{Locale}'; the key is shown");
            return key;
        }
        // Without arguments the text skips string.Format, so braces in it are shown literally and
        // cannot raise a FormatException.
        if (args.Length == 0) return text;
        // The invariant culture writes 1.5 with a point in every locale. Surplus arguments are
        // ignored; a placeholder beyond the last argument throws.
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException e)
        {
            ReportOnce("format:" + key, $"the '{Locale}' text of '{key}' does not take {args.Length} argument(s) ({e.Message}); shown unfilled");
            return text;
        }
    }

    IReadOnlyDictionary<string, string> Table(string code)
    {
        if (_tables.TryGetValue(code, out var table)) return table;
        table = ReadTable(code);
        // An empty result is stored too, so a missing or malformed asset is read and logged once
        // per code, not on every lookup.
        _tables[code] = table;
        return table;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The game's assemblies are kept whole in its build, so the library's reflection finds every record's members.")]
    IReadOnlyDictionary<string, string> ReadTable(string code)
    {
        var path = ASSET_FOLDER + code;
        var text = _loadText(path);
        if (text == null)
        {
            _log.Error($"translation table '{path}' is missing; its texts fall back to English or their keys");
            return NoTexts;
        }
        try
        {
            var texts = JsonConvert.DeserializeObject<Dictionary<string, string?>>(text);
            return texts?.Where(t => t.Value != null).ToDictionary(t => t.Key, t => t.Value!) ?? (IReadOnlyDictionary<string, string>)NoTexts;
        }
        catch (JsonException e)
        {
            _log.Error($"translation table '{path}' is not a JSON object of texts ({e.Message}); its texts fall back to English or their keys");
            return NoTexts;
        }
    }

    void ReportOnce(string what, string message)
    {
        if (_reported.Add(what)) _log.Warning(message);
    }
}
