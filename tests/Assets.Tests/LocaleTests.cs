/*
 * Guards the language tables in two ways: the JSON files in the assets folder are read and checked
 * as texts, and LocaleWriter, which generates them, is run to see that it reproduces them and
 * refuses bad entries. Table loads one language and Placeholders extracts its numbered slots for
 * the comparisons with English. The writer tests work from LocaleTable.Entries or broken variants,
 * so a change to the entries has to be followed by regenerating the JSON files.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using AssetGen;
using AssetGen.Locales;

namespace Orbo.Assets.Tests;

public class LocaleTests
{
    /// <summary>
    /// English must stay first: the comparison of languages skips the first code and uses English
    /// as its measure.
    /// </summary>
    static readonly string[] Codes = ["en", "th", "vi"];

    // Every key a screen asks for; kept here on its own so a key dropped from the table is caught.
    static readonly string[] ScreenKeys =
    [
        "level", "change_egg_color", "booster_dynamite", "booster_roll", "buy_not_enough", "watch_ads_claimed_coin",
        "watch_ads_claim_booster", "shop", "download", "buy_coin_success", "purchase_restore", "restore_ok",
        "restore_fail", "out_of_money", "promote_first_name", "promote_second_name", "lucky_wheel",
        "spinner_stats_dialog_out_of_key", "spinner_dialog_won", "ticket_free_daily", "buy_success",
        "title_hourly_gift", "claim", "wait_time", "daily_gift_title", "gift_content", "wait_to_next_day", "claim_gift",
        "title_dialog_setting", "title_button_rate_me", "title_button_facebook", "title_button_more_games",
        "title_button_leaderboard", "title_button_achievement", "title_button_rush_me", "title_button_dont_rush_me",
        "title_dialog_rate", "message_dialog_rate", "let_us_know",
        "feedback_dialog_content_key", "send_feedback", "title_button_yes", "title_button_no", "remove_ads", "iap_ok",
        "iap_fail", "title_level", "title_dialog_exit", "message_dialog_exit", "title_dialog_pause",
        "title_dialog_restart", "message_dialog_restart", "completed_title", "score_label", "revive_title",
        "revive_content", "watch_ads_none", "watch_ads_failed", "daily_gift", "daily_luckywheel",
        "title_booster_change_egg", "title_booster_dynamite", "title_booster_roll", "coins_amount", "version_label",
        "level_failed", "new_best", "best_score", "map_title",
        "startup_failed_title", "startup_failed_error", "startup_failed_timeout", "startup_failed_hint", "startup_failed_hint_reinstall", "startup_retry",
        "startup_quit", "startup_area_save", "startup_area_game", "startup_area_online", "startup_area_sound",
        "startup_area_wallet", "startup_area_shop", "startup_area_language", "startup_area_levels", "startup_area_gifts",
        "startup_area_leaderboard", "startup_area_notifications", "startup_area_ads",
    ];

    /// <summary>
    /// A file holding just the JSON literal null deserializes to null and gets the exception here;
    /// malformed JSON already throws inside Deserialize.
    /// </summary>
    static Dictionary<string, string> Table(string code)
    {
        var json = File.ReadAllText(AssetsDir.PathOf($"Locales/{code}.json"));
        return JsonSerializer.Deserialize<Dictionary<string, string>>(json)
            ?? throw new InvalidDataException($"{code}.json is not a JSON object");
    }

    /// <summary>
    /// A set, so order and repetition don't count: "{1} of {0}, {0}" gives {0} and {1}, and a
    /// translation may reorder them freely. A slot with a format, such as {0:N0}, is not matched.
    /// </summary>
    static HashSet<string> Placeholders(string text) =>
        Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    [InlineData("vi")]
    public void Every_screen_key_has_a_text_that_formats(string code)
    {
        var table = Table(code);
        // Lists the screen keys missing from the table; additional keys in the table are allowed.
        Assert.Empty(ScreenKeys.Except(table.Keys));
        Assert.All(table, pair =>
        {
            Assert.False(string.IsNullOrWhiteSpace(pair.Value), $"{code}: '{pair.Key}' is empty");
            Assert.Equal(pair.Value.Trim(), pair.Value);
            Assert.True(pair.Value.IsNormalized(NormalizationForm.FormC), $"{code}: '{pair.Key}' is not NFC");
            // Four arguments, 44 to 47, fill {0} to {3}. A text that uses {4} makes string.Format
            // throw and fails the test.
            var args = Enumerable.Range(0, 4).Select(i => (object)(44 + i)).ToArray();
            string.Format(pair.Value, args); // a stray brace would break Translate
        });
    }

    [Fact]
    public void All_languages_have_the_same_keys_and_placeholders()
    {
        var english = Table("en");
        foreach (var code in Codes.Skip(1))
        {
            var table = Table(code);
            // Comes before the placeholder check, which looks up each English key in the other
            // table and would throw on a missing one.
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            Assert.All(english, pair => Assert.True(Placeholders(pair.Value).SetEquals(Placeholders(table[pair.Key])),
                $"{code}: '{pair.Key}' has other placeholders than English"));
        }
        Assert.Equal("You received 44 coins!", string.Format(english["buy_coin_success"], 44));
        Assert.Contains("44", string.Format(Table("th")["buy_coin_success"], 44));
        Assert.Contains("44", string.Format(Table("vi")["buy_coin_success"], 44));
    }

    [Fact]
    public void Thai_is_written_in_Thai_script_and_Vietnamese_is_its_own()
    {
        // One character of the Thai Unicode block is enough, so digits, slots and Latin names may
        // stand beside it, but a text without any Thai fails.
        Assert.All(Table("th"), pair => Assert.True(pair.Value.Any(ch => ch is >= '\u0E00' and <= '\u0E7F'),
            $"th: '{pair.Key}' has no Thai script"));

        var english = Table("en");
        var vietnamese = Table("vi");
        var copied = english.Keys.Where(k => vietnamese[k] == english[k]).ToList();
        // Some words are rightly the same in both languages, so a tenth may match. The division
        // rounds down: 75 keys allow 7 equal texts.
        Assert.True(copied.Count <= english.Count / 10, $"vi copies English for: {string.Join(", ", copied)}");
        // The list leaves out letters such as à and á, which other languages use too, so a text
        // with only those is not counted; that is why three quarters suffice. The letters are
        // single code points, so the count relies on composed (NFC) text.
        var marked = vietnamese.Values.Count(v => v.Any(ch => "ăâđêôơưạảấầẩẫậắằẳẵặẹẻẽếềểễệỉịọỏốồổỗộớờởỡợụủứừửữựỳỵỷỹ".Contains(char.ToLowerInvariant(ch))));
        Assert.True(marked >= vietnamese.Count * 3 / 4, $"only {marked} Vietnamese texts carry Vietnamese letters");
    }

    [Fact]
    public void Regeneration_reproduces_the_committed_tables()
    {
        var temp = Directory.CreateTempSubdirectory("locales-");
        try
        {
            LocaleWriter.Run(temp.FullName);
            // Bytes rather than parsed values are compared, so a change in key order, indentation,
            // escaping or line ends fails as well.
            foreach (var code in Codes)
                Assert.Equal(File.ReadAllBytes(AssetsDir.PathOf($"Locales/{code}.json")),
                    File.ReadAllBytes(Path.Combine(temp.FullName, "Locales", $"{code}.json")));
        }
        finally { temp.Delete(recursive: true); }
    }

    /// <summary>
    /// Each entry is paired with a piece of the error it must cause: an empty Thai text, a Thai
    /// text that lost the {0} of the English one, and a key with capitals and a space.
    /// </summary>
    public static TheoryData<LocaleEntry, string> BrokenEntries => new()
    {
        { new LocaleEntry("shop", "", "Shop", "", "Cửa hàng"), "empty in 'th'" },
        { new LocaleEntry("buy_coin_success", "", "You received {0} coins!", "คุณได้รับเหรียญ!", "Bạn nhận {0} xu!"), "placeholders" },
        { new LocaleEntry("Shop Title", "", "Shop", "ร้านค้า", "Cửa hàng"), "lower snake case" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_table_is_refused_before_anything_is_written(LocaleEntry entry, string rule)
    {
        // Only a name is made up here; the folder must not exist yet, since its absence afterwards
        // is the proof that nothing was written.
        var target = Path.Combine(Path.GetTempPath(), $"refused-locales-{Guid.NewGuid():N}");
        // The bad entry stands last, behind three from the real table, so a writer that checked
        // and wrote entry by entry would already have made the folder.
        var error = Assert.Throws<ArgumentException>(() => LocaleWriter.Write([.. LocaleTable.Entries.Take(3), entry], target));
        Assert.Contains(rule, error.Message);
        Assert.False(Directory.Exists(target));
    }

    [Fact]
    public void A_key_written_twice_is_refused()
    {
        // The same entry from the real table twice, so its repetition is what gets refused and not
        // its content.
        var error = Assert.Throws<ArgumentException>(() =>
            LocaleWriter.Write([LocaleTable.Entries[0], LocaleTable.Entries[0]], Path.GetTempPath()));
        Assert.Contains("appears twice", error.Message);
    }
}
