/*
 * Covers the settings dialog and what opens from it: switches, links, game services, the way back
 * to the menu, the rating dialog and the feedback form. Each test shows a dialog on the canvas of
 * a ScreenFixture, taps buttons by node name and reads what the fixture's services recorded. The
 * settings stay locked while the rating is open and are freed when it closes, also when it closes
 * by way of the feedback form. The last tests type into the feedback box through injected input,
 * which takes effect on the next frame.
 */
using Game.Tests.Fakes;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Game.Tests.Flow;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Xunit;

namespace Orbo.Game.Tests.Settings;

public sealed class SettingDialogTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    string Text(string name) => _f.Find(name).GetComponentInChildren<Label>()!.Text;
    bool Visible(string name) => _f.Find(name).ActiveInHierarchy;

    /// <summary>
    /// The fixture's translations are the keys in square brackets, with arguments after a colon, so
    /// each check shows which key a label asked for.
    /// </summary>
    [Fact]
    public void Opening_reports_the_dialog_and_labels_every_button_and_the_version()
    {
        Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        Assert.Contains("TrackDialog(setting)", _f.Conversions);
        Assert.Contains("TrackOpen(dialog_setting)", _f.Tracking);
        Assert.Equal("[title_dialog_setting]", Text("titleText"));
        Assert.Equal("[title_button_leaderboard]", Text("_buttonLeaderboard"));
        Assert.Equal("[title_button_achievement]", Text("_buttonAchievements"));
        Assert.Equal("[title_button_rush_me]", Text("_buttonRushOn"));
        Assert.Equal("[title_button_dont_rush_me]", Text("_buttonRushOff"));
        Assert.Equal("[title_button_more_games]", Text("_buttonMore"));
        Assert.Equal("[title_button_facebook]", Text("_buttonFbFanpage"));
        Assert.Equal("[title_button_rate_me]", Text("_buttonRate"));
        Assert.Equal($"[version_label:{_f.Host.App.Version}]", Text("versionLabel_"));
    }

    [Fact]
    public void A_long_translation_shares_its_rows_size_instead_of_shrinking_alone()
    {
        // The replacement has to be in place before the dialog is created and shown, so that the
        // labels get the long texts.
        Qel.ServiceLocator.Provide(new VietnameseButtons());
        Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        var row = new[] { "_buttonLeaderboard", "_buttonAchievements" }.Select(b => _f.Find(b).GetComponentInChildren<Label>()!).ToList();
        Assert.Equal(row[0].FontSize, row[1].FontSize);
        // A size below 26 shows that the row really had to shrink. Without this check, two labels
        // at an unchanged size would pass too.
        Assert.True(row[0].FontSize < 26);
        Assert.All(row, label => Assert.True(_f.Host.Text.Measure(label.Text, label.Style).X <= label.Size.X));
    }

    /// <summary>
    /// Translates just the two buttons of the row under test. Other keys come back unchanged and
    /// the arguments are ignored.
    /// </summary>
    sealed class VietnameseButtons : ILanguageManager
    {
        public string Language { get; set; } = "VIETNAMESE";
        public Task<bool> Initialize() => Task.FromResult(true);
        public void Destroy() { }
        public string Translate(string text, object[] args) => text switch
        {
            "title_button_leaderboard" => "Bảng xếp hạng",
            "title_button_achievement" => "Thành tích",
            _ => text,
        };
    }

    public static TheoryData<string, string> Switches => new()
    {
        { "_buttonMusicOn", "_buttonMusicOff" },
        { "_buttonSoundOn", "_buttonSoundOff" },
        { "_buttonRushOn", "_buttonRushOff" },
    };

    /// <summary>
    /// Looks up the stored setting behind a switch by the name of its "on" button. The rush button
    /// has no arm of its own and falls to the last one.
    /// </summary>
    bool Value(string on) => on switch
    {
        "_buttonMusicOn" => _f.Audio.IsMusicEnabled,
        "_buttonSoundOn" => _f.Audio.IsSoundEnabled,
        _ => _f.Level.RushMe,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_tapped_twice_returns_to_its_first_state_and_stores_each_change(string on, string off)
    {
        // RushMe is set by hand so that all three switches begin in the on state, which the next
        // checks confirm.
        _f.Level.RushMe = true;
        Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        Assert.True(Visible(on));
        Assert.False(Visible(off));

        // The visible button shows the current state, so tapping the "on" button turns the setting
        // off and brings up its partner.
        _f.Tap(on);
        Assert.False(Value(on));
        Assert.True(Visible(off));
        Assert.False(Visible(on));

        _f.Tap(off);
        Assert.True(Value(on));
        Assert.True(Visible(on));
        // One button sound for each of the two taps, also when the switch being tapped is the
        // sound itself.
        Assert.Equal(2, _f.Audio.Played.Count(s => s.Equals(SoundId.BUTTON)));
    }

    [Fact]
    public void The_links_open_their_addresses_and_the_fan_page_is_reported()
    {
        Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        _f.Tap("_buttonMore");
        _f.Tap("promoteButton");
        _f.Tap("_buttonFbFanpage");
        // The list is compared in order, so each address must belong to the button tapped at that
        // place.
        Assert.Equal([Link.kMoreLink, Link.kSequel, Link.kFacebookPage], _f.Host.App.OpenedUrls, new UrlComparer());
        Assert.Contains("TrackLikeFanpage()", _f.Conversions);
    }

    [Fact]
    public void Game_services_and_the_way_home_go_to_their_services()
    {
        Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        _f.Tap("_buttonLeaderboard");
        _f.Tap("_buttonAchievements");
        Assert.Equal(["ShowLeaderBoard()", "ShowAchievementsUI()"], _f.GameService);

        // A second tap before the ad answers asks no second ad and loads nothing more.
        _f.Ads.InterstitialWaits = true;
        _f.Tap("menuButton");
        _f.Tap("menuButton");
        _f.Ads.CloseInterstitial();
        _f.Host.Step(1);
        _f.Tap("menuButton");
        Assert.Equal(["interstitial dialog_setting"], _f.Ads.Calls);
        Assert.Equal([MenuScene.SCENE_NAME], _f.Scenes.Loaded);
    }

    [Fact]
    public void Five_stars_open_the_store_page_and_close_the_rating_freeing_the_settings()
    {
        var settings = Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        // Calls the handler directly instead of tapping the button. The half second lets the
        // rating dialog open before it is looked for.
        settings.OnClickRate();
        _f.Host.Advance(0.5);
        var rate = Assert.Single(_f.Alive<AppRateDialog>());
        Assert.Contains("TrackOpen(dialog_rate)", _f.Tracking);
        Assert.Equal("[message_dialog_rate:Pebblequest]", rate.rateQuestionText.Text);

        _f.Tap("star5Button");
        _f.Host.Advance(0.5);
        Assert.Empty(_f.Alive<AppRateDialog>());
        Assert.Equal([Link.Rate5Star], _f.Host.App.OpenedUrls, new UrlComparer());
        Assert.False(settings.locked);
    }

    [Theory]
    [InlineData("ENGLISH", "If you enjoy playing Pebblequest, please rate us 5 stars!")]
    [InlineData("THAI", "ถ้าคุณชอบเล่น Pebblequest ช่วยให้คะแนนเรา 5 ดาวหน่อยนะ!")]
    [InlineData("VIETNAMESE", "Nếu bạn thích chơi Pebblequest, hãy đánh giá chúng tôi 5 sao nhé!")]
    public void The_rate_question_is_one_sentence_of_its_language_around_the_games_name(string language, string sentence)
    {
        // Replaces the bracketed keys with the shipped texts, so the whole sentence is compared
        // with the name already filled in.
        ShippedLanguage.Use(_f.Host, language);
        var rate = Dialogs.Show(AppRateDialog.Create(), _f.Canvas);
        Assert.Equal(sentence, rate.rateQuestionText.Text);
    }

    [Fact]
    public void Four_stars_open_the_feedback_form_and_closing_it_closes_the_rating_and_frees_the_settings()
    {
        var settings = Dialogs.Show(SettingDialog.Create(), _f.Canvas);
        settings.OnClickRate();
        _f.Host.Advance(0.5);
        _f.Tap("star4Button");
        _f.Host.Advance(0.5);
        var form = Assert.Single(_f.Alive<SuggestDialog>());
        // The rating stays alive under the form and the settings stay locked, until closing the
        // form ends both.
        Assert.Single(_f.Alive<AppRateDialog>());
        Assert.True(settings.locked);

        _f.Tap("sendButton");
        _f.Host.Advance(1);
        Assert.True(form.IsDestroyed);
        Assert.Empty(_f.Alive<AppRateDialog>());
        // Nothing was typed, so the send button closes the form without opening a mail.
        Assert.Empty(_f.Host.App.OpenedUrls);
        Assert.False(settings.locked);
    }

    [Fact]
    public void Typed_feedback_goes_into_an_escaped_mail_and_the_form_closes()
    {
        var form = Dialogs.Show(SuggestDialog.Create(), _f.Canvas);
        Assert.Equal("[feedback_dialog_content_key]", form.inputPlaceholderText.Text);
        Assert.True(form.inputPlaceholderText.Node.ActiveInHierarchy);
        // Typed text arrives in any script; backspace takes a Thai consonant together with its vowel mark.
        _f.Host.Input.InjectText("Hi 2 ");
        _f.Host.Step(1);
        _f.Host.Input.InjectText("ดี");
        _f.Host.Step(1);
        // The Thai syllable is a consonant and a vowel mark, two chars but one character to the
        // reader. One backspace must remove both, which leaves "Hi 2 " for the next input.
        _f.Host.Input.InjectKey(Key.Backspace);
        _f.Host.Step(1);
        _f.Host.Input.InjectText("Chào");
        _f.Host.Step(1);
        Assert.Equal("Hi 2 Chào", form.Text);
        Assert.False(form.inputPlaceholderText.Node.ActiveInHierarchy);

        // These characters have a meaning in a mailto address. Unescaped, the & would end the body
        // and begin a new field; escaped as %26, and the line break as %0A, they stay part of the
        // message.
        form.Text = "Great game & more?cc=x@y.z\nBcc: a";
        _f.Tap("sendButton");
        Assert.Equal(
            ["mailto:" + Link.kFeedbackEmail + "?subject=Orbo%20User%20Message&body=Great%20game%20%26%20more%3Fcc%3Dx%40y.z%0ABcc%3A%20a"],
            _f.Host.App.OpenedUrls);
        Assert.True(form.IsDestroyed);
    }

    [Fact]
    public void The_feedback_box_edits_at_its_caret_and_held_keys_repeat()
    {
        var form = Dialogs.Show(SuggestDialog.Create(), _f.Canvas);
        var input = _f.Host.Input;
        // Steps a frame for each key so that the presses are handled one by one. Inside this test
        // the function hides the enum of the same name, which is why the keys are written out as
        // Orbo.Engine.Key.
        void Key(Key key)
        {
            input.InjectKey(key);
            _f.Host.Step(1);
        }
        input.InjectText("ดีmore");
        _f.Host.Step(1);
        // Four steps left from the end pass "more" and stop before the m. The space goes in there,
        // and Delete then takes the m, which leaves "ore".
        foreach (var k in new[] { Orbo.Engine.Key.Left, Orbo.Engine.Key.Left, Orbo.Engine.Key.Left, Orbo.Engine.Key.Left }) Key(k);
        input.InjectText(" ");
        _f.Host.Step(1);
        Key(Orbo.Engine.Key.Delete);
        Assert.Equal("ดี ore", form.Text);
        Key(Orbo.Engine.Key.Home);
        Key(Orbo.Engine.Key.Delete);
        // The consonant goes with its vowel mark.
        Assert.Equal(" ore", form.Text);

        Key(Orbo.Engine.Key.End);
        input.HoldKey(Orbo.Engine.Key.Backspace, true);
        // Within 0.3 s the held key has deleted only once, taking the e. Repeating starts after a
        // longer delay, and the next 0.3 s are enough to remove the remaining three characters.
        _f.Host.Advance(0.3);
        Assert.Equal(" or", form.Text);
        _f.Host.Advance(0.3);
        input.HoldKey(Orbo.Engine.Key.Backspace, false);
        _f.Host.Step(1);
        Assert.Equal("", form.Text);
    }

    [Theory]
    [InlineData("This game is lovely but I wish the eggs were bigger and the levels longer. ")]
    [InlineData("เกมนี้สนุกมาก อยากให้มีด่านเพิ่มอีกและมีตัวช่วยให้เลือกมากขึ้น ")]
    [InlineData("Trò chơi rất hay nhưng tôi muốn trứng to hơn và màn chơi dài hơn. ")]
    public void Long_feedback_scrolls_inside_its_box_and_keeps_the_end_in_sight(string sentence)
    {
        var form = Dialogs.Show(SuggestDialog.Create(), _f.Canvas);
        var field = form.inputSendText;
        // Ten copies cut to 380 chars give the same length in each language, and more text than
        // the box can show.
        var text = string.Concat(Enumerable.Repeat(sentence, 10))[..380];
        _f.Host.Input.InjectText(text);
        _f.Host.Step(1);

        Assert.Equal(text, form.Text);
        var shown = field.textLabel;
        var height = _f.Host.Text.Measure(shown.Text, shown.Style).Y;
        Assert.InRange(height, 1, shown.Size.Y);
        // The caret is drawn as a | at the end of the text, so it is trimmed off before comparing.
        // The last 20 chars must be visible, while the shown text is shorter than the whole
        // because the beginning has scrolled away.
        Assert.EndsWith(text[^20..], shown.Text.TrimEnd('|'));
        Assert.True(shown.Text.TrimEnd('|').Length < text.Length);

        // With the caret at the start, the first lines show, as many as fit.
        _f.Host.Input.InjectKey(Key.Home);
        _f.Host.Step(1);
        Assert.StartsWith("|" + text[..20], shown.Text, StringComparison.Ordinal);
        Assert.InRange(_f.Host.Text.Measure(shown.Text, shown.Style).Y, 1, shown.Size.Y);

        // Deleting brings the first lines back once they fit again.
        form.Text = text[..20];
        Assert.StartsWith(text[..20], shown.Text);
    }

    /// <summary>
    /// Compares addresses as Uri values, so that differences which Uri evens out, such as capitals
    /// in the host name, do not fail a test. The hash is taken from the same Uri, which keeps it in
    /// step with Equals. A null or malformed address throws.
    /// </summary>
    sealed class UrlComparer : IEqualityComparer<string>
    {
        public bool Equals(string? x, string? y) => new Uri(x!) == new Uri(y!);
        public int GetHashCode(string obj) => new Uri(obj).GetHashCode();
    }
}
