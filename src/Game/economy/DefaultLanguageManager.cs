using Newtonsoft.Json.Linq;
using Qel;

namespace Orbo.Manager;

/// <summary>
/// The game's language, chosen from the device's language at the first start and kept under
/// "language_manager" from then on.
/// </summary>
public sealed class DefaultLanguageManager : RecordService<DefaultLanguageManager.Data>, ILanguageManager
{
    public const string DATA_KEY = "language_manager";

    public sealed class Data
    {
        public string? Language;
    }

    readonly TranslationTables _tables;
    readonly Func<string?> _systemLocale;

    public DefaultLanguageManager(IDataManager dataManager) : this(dataManager, Orbo.Engine.GameHost.Require(nameof(DefaultLanguageManager))) { }

    // The game being built: its translation tables and its device's locale.
    DefaultLanguageManager(IDataManager dataManager, Orbo.Engine.GameHost host)
        : this(dataManager, TranslationTables.For(host), () => SystemLocale.Current(host.Options.Environment)) { }

    internal DefaultLanguageManager(IDataManager dataManager, TranslationTables tables, Func<string?> systemLocale) : base(dataManager)
    {
        _tables = tables;
        _systemLocale = systemLocale;
    }

    protected override string Key => DATA_KEY;

    protected override bool SetUp()
    {
        Load();
        if (!IsKnownCode(data.Language))
        {
            log.Warning($"the stored language '{data.Language}' is not one of en, th, vi; choosing from the device's language again");
            Migrate();
        }
        _tables.SetLocale(data.Language!);
        initialized = true;
        return true;
    }

    protected override void Migrate()
    {
        data.Language = SystemLocale.CodeOf(_systemLocale()).ToString();
        Save();
    }

    /// <summary>The code an earlier start stored, read without the service (nothing is written, nothing kept aside):
    /// what a start-up that stopped before the language was read speaks. None when nothing usable is stored.</summary>
    public static string? StoredCode(IDataManager dataManager)
    {
        try
        {
            var text = dataManager.Get<string?>(DATA_KEY, null);
            var code = text == null ? null : JObject.Parse(text)["Language"]?.Value<string>();
            return IsKnownCode(code) ? code : null;
        }
        catch (Exception e) when (StoredData.IsUnreadable(e))
        {
            return null;
        }
    }

    /// <summary>The stored locale code.</summary>
    public string? GetLanguageCode => data.Language;

    public string Language
    {
        get => TypeOf(data.Language).ToString();
        set
        {
            // CodeOf throws on an unknown name before anything is changed, so the previous
            // language stays in force.
            var code = CodeOf(value).ToString();
            data.Language = code;
            _tables.SetLocale(code);
        }
    }

    /// <summary>Switches the texts and keeps the choice: the next start speaks it too.</summary>
    public void ChooseLanguage(string languageName)
    {
        if (!CanWrite(nameof(ChooseLanguage))) return;
        Language = languageName;
        Save();
    }

    public string Translate(string text, object[] args) => initialized ? _tables.Translate(text, args ?? []) : "";

    /// <summary>
    /// The match is exact and case-sensitive: th passes, TH and null do not.
    /// </summary>
    static bool IsKnownCode(string? code) => code is nameof(LanguageCode.en) or nameof(LanguageCode.th) or nameof(LanguageCode.vi);

    /// <summary>
    /// Converts by number, not by name, so LanguageCode and LanguageType must give each language
    /// the same value: th reads as THAI only while those two agree. An unknown code reads as
    /// ENGLISH.
    /// </summary>
    static LanguageType TypeOf(string? code) => IsKnownCode(code) ? (LanguageType)(int)Enum.Parse<LanguageCode>(code!) : LanguageType.ENGLISH;

    static LanguageCode CodeOf(string languageName) =>
        languageName switch
        {
            nameof(LanguageType.ENGLISH) => LanguageCode.en,
            nameof(LanguageType.THAI) => LanguageCode.th,
            nameof(LanguageType.VIETNAMESE) => LanguageCode.vi,
            _ => throw new ArgumentException($"'{languageName}' is not a language of the game (ENGLISH, THAI or VIETNAMESE)", nameof(languageName)),
        };
}
