/*
 * Covers choosing, storing and switching the game language, looking up translations and mapping
 * system locale names. Manager tests share one profile per test, and each call to the Language
 * helper builds and initialises a new manager over it, which acts as a restart with the stored
 * record kept. Expected texts are read straight from the locale assets, so rewording a translation
 * does not break these tests. The later tests exercise the translation tables and the locale
 * mapping without a manager.
 */
using Newtonsoft.Json;
using Orbo.Manager;

namespace Orbo.Game.Tests;

public class LanguageTests : IDisposable
{
    readonly TestProfile _profile = new();
    string _deviceLocale = "en_US.UTF-8";

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// The locale is passed as a lambda over the field, so a test sets the field before calling
    /// this to decide what the new manager sees.
    /// </summary>
    DefaultLanguageManager Language() =>
        _profile.Ready(new DefaultLanguageManager(_profile.Data, TranslationTables.For(_profile.Host), () => _deviceLocale));

    /// <summary>
    /// Reads the table without going through the manager; a missing file or key throws here instead
    /// of falling back.
    /// </summary>
    string TextOf(string code, string key) =>
        JsonConvert.DeserializeObject<Dictionary<string, string>>(_profile.Host.Assets.LoadText("Locales/" + code)!)![key];

    [Theory]
    [InlineData("vi_VN.UTF-8", "vi", "VIETNAMESE")]
    [InlineData("th-TH", "th", "THAI")]
    [InlineData("fr_FR.UTF-8", "en", "ENGLISH")]
    [InlineData("", "en", "ENGLISH")]
    public void The_first_start_chooses_the_language_from_the_device(string deviceLocale, string code, string type)
    {
        _deviceLocale = deviceLocale;

        var language = Language();

        Assert.Equal($"{{\"Language\":\"{code}\"}}", _profile.Record("language_manager"));
        Assert.Equal((code, type), (language.GetLanguageCode, language.Language));
        Assert.Equal(TextOf(code, "shop"), language.Translate("shop", []));
    }

    [Fact]
    public void A_later_change_of_the_device_language_keeps_the_chosen_one()
    {
        _deviceLocale = "vi_VN";
        Language();
        _deviceLocale = "th_TH";
        // The first start stored Vietnamese, and that record outranks the device locale, which now
        // says Thai.
        Assert.Equal("VIETNAMESE", Language().Language);
    }

    [Fact]
    public void Translate_fills_arguments_and_answers_nothing_before_initialisation()
    {
        var early = new DefaultLanguageManager(_profile.Data, TranslationTables.For(_profile.Host), () => "en");
        Assert.Equal("", early.Translate("buy_coin_success", [44]));

        // Ready returns the same object, so the manager that answered with an empty text now
        // translates.
        var language = _profile.Ready(early);
        Assert.Equal(string.Format(TextOf("en", "buy_coin_success"), 44), language.Translate("buy_coin_success", [44]));
        Assert.Contains("44", language.Translate("buy_coin_success", [44]));
    }

    [Fact]
    public void Setting_the_language_switches_the_texts_without_writing_the_record()
    {
        var language = Language();
        var writes = _profile.Preferences.Writes.Count;

        language.Language = "THAI";

        Assert.Equal(TextOf("th", "shop"), language.Translate("shop", []));
        // The choice lasts only as long as this manager unless something else stores it, because
        // the setter writes no key at all.
        Assert.Equal(writes, _profile.Preferences.Writes.Count);
        Assert.Throws<ArgumentException>(() => language.Language = "FRENCH");
        Assert.Throws<ArgumentException>(() => language.Language = "LANGUAGE_TYPE_COUNT");
        // Numeric text is refused too, although Enum.Parse would accept it as a value.
        Assert.Throws<ArgumentException>(() => language.Language = "1");
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("12")]
    [InlineData("EN")]
    public void A_stored_language_outside_the_three_is_chosen_again_from_the_device(string stored)
    {
        // The match with a stored code is exact: "EN" counts as unknown even though "en" is a
        // known code.
        _profile.StoreRecord("language_manager", $"{{\"Language\":\"{stored}\"}}");
        _deviceLocale = "th_TH";

        Assert.Equal("THAI", Language().Language);
        Assert.Equal("{\"Language\":\"th\"}", _profile.Record("language_manager"));
        Assert.Contains(_profile.Problems(), l => l.Contains($"'{stored}'"));
    }

    [Fact]
    public void Missing_keys_and_tables_fall_back_to_english_then_to_the_key()
    {
        var tables = new TranslationTables(path => path == "Locales/en" ? "{\"shop\":\"Shop\",\"n\":\"{0} and {1}\"}" : null, _profile.Host.Log);
        tables.SetLocale("vi");

        Assert.Equal("Shop", tables.Translate("shop", []));
        Assert.Equal("unknown_key", tables.Translate("unknown_key", []));
        // The text needs two arguments and gets one, which string.Format would reject with an
        // exception; the unfilled text is returned instead.
        Assert.Equal("{0} and {1}", tables.Translate("n", [1]));
        Assert.Contains(_profile.Problems(), l => l.Contains("Locales/vi"));
    }

    /// <summary>
    /// Case is ignored and the region or encoding is dropped, but the language part must match in
    /// full: "thai" gives English, not Thai.
    /// </summary>
    [Theory]
    [InlineData("th_TH.UTF-8", LanguageCode.th)]
    [InlineData("vi", LanguageCode.vi)]
    [InlineData("VI-vn", LanguageCode.vi)]
    [InlineData("en_GB", LanguageCode.en)]
    [InlineData("thai", LanguageCode.en)]
    [InlineData(null, LanguageCode.en)]
    public void Locale_names_map_to_the_game_languages(string? locale, LanguageCode code) =>
        Assert.Equal(code, SystemLocale.CodeOf(locale));

    [Fact]
    public void The_device_language_comes_from_the_locale_variables_before_the_ui_culture()
    {
        // For a name not in the set, FirstOrDefault yields a default tuple whose Value is null,
        // which stands for an unset variable.
        Func<string, string?> Variables(params (string Name, string Value)[] set) =>
            name => set.FirstOrDefault(v => v.Name == name).Value;

        Assert.Equal(LanguageCode.vi, SystemLocale.CodeOf(SystemLocale.Current(Variables(("LC_ALL", "vi_VN.UTF-8"), ("LANG", "th_TH")))));
        // "C" names no language and is passed over for the next variable; had it been used, the
        // result would be English.
        Assert.Equal(LanguageCode.th, SystemLocale.CodeOf(SystemLocale.Current(Variables(("LC_ALL", "C"), ("LC_MESSAGES", "th_TH")))));
    }
}
