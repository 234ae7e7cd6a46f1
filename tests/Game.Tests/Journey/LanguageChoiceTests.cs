/*
 * Checks that changing the language reaches dialogs that are already open, survives a restart and
 * leaves label sizes as they were. The first test puts a real language manager in the service
 * locator, stacks three dialogs, then taps the language buttons and compares the labels with the
 * locale tables. The second drives the shared font fitting directly, where a size shrunk for long
 * text must grow back for short text.
 */
using Newtonsoft.Json;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Qel;

namespace Orbo.Game.Tests.Journey;

public class LanguageChoiceTests
{
    static Dictionary<string, string> Table(GameHost host, string code) =>
        JsonConvert.DeserializeObject<Dictionary<string, string>>(host.Assets.LoadText("Locales/" + code)!)!;

    /// <summary>
    /// Single makes this fail when no live dialog of the type exists, and also when two do.
    /// Destroyed ones still in the tree are passed over.
    /// </summary>
    static T Open<T>(PlayFixture play) where T : Component => play.Scene.canvas.Node.GetComponentsInChildren<T>().Single(d => !d.IsDestroyed);

    [Fact]
    public void A_language_chosen_in_the_settings_is_kept_and_every_open_screen_speaks_it_at_once()
    {
        using var play = new PlayFixture(false, "1 1 . . . . . .");
        var language = new DefaultLanguageManager(play.Services.Data, TranslationTables.For(play.Host), () => "en_US");
        play.Host.Await(language.Initialize());
        // Provided before any dialog opens, so that the dialogs find this manager and the button
        // taps reach it.
        ServiceLocator.Provide(language);
        // Won, claimed: the booster dialog over the level-complete dialog, the settings over both.
        play.Field.TotalScore = 15800;
        play.Scene.State = new ClearState(play.Scene);
        play.Host.Advance(2);
        play.Tap("claimButton");
        play.Host.Advance(0.5);
        play.Tap("settingButton");
        play.Host.Advance(0.5);
        var settings = Open<SettingDialog>(play);
        // Taken while the dialog is still in English; the comparison after the round trip relies
        // on the labels coming in the same order.
        var sizes = settings.Node.GetComponentsInChildren<Label>().Select(l => l.FontSize).ToList();

        play.Tap("_buttonLanguageTh");
        var th = Table(play.Host, "th");
        var complete = Open<CompleteDialog>(play);
        var booster = Open<BoosterDialog>(play);
        Assert.Equal(th["completed_title"], complete.titleText.Text);
        Assert.Equal(th["score_label"], complete.scoreLabelText.Text);
        // The claim has moved on to level 2, while the play scene underneath still shows level 1.
        Assert.Equal($"{th["level"]} 2", booster.levelText.Text);
        Assert.Equal(th["booster_dynamite"], booster.boosterItemsNew[1].descriptionText.Text);
        Assert.Equal(th["title_dialog_setting"], settings.titleText.Text);
        Assert.Equal(string.Format(th["version_label"], play.Host.App.Version), settings.versionLabel_.Text);
        Assert.Equal($"{th["title_level"]} 1", play.Scene._levelLabel.Text);
        Assert.True(settings._buttonLanguageOn("Th").Node.ActiveSelf);
        Assert.Equal("""{"Language":"th"}""", play.Services.Data.Get("language_manager", ""));

        // Back in English every label has the size a fresh English dialog gives it.
        play.Tap("_buttonLanguageEn");
        Assert.Equal(sizes, settings.Node.GetComponentsInChildren<Label>().Select(l => l.FontSize));
        Assert.Equal(Table(play.Host, "en")["completed_title"], complete.titleText.Text);

        // The next start speaks what was chosen last.
        play.Tap("_buttonLanguageVi");
        // A second manager over the same data, again given en_US, so Vietnamese can only come from
        // the stored choice.
        var next = new DefaultLanguageManager(play.Services.Data, TranslationTables.For(play.Host), () => "en_US");
        play.Host.Await(next.Initialize());
        Assert.Equal("VIETNAMESE", next.Language);
    }

    [Fact]
    public void Fitting_a_row_again_starts_from_the_template_s_size()
    {
        using var play = new PlayFixture(false, "1 1 . . . . . .");
        var canvas = play.Scene.canvas.Node;
        var a = DialogParts.Text(canvas, "a", new(100, 100), new(120, 40), 26, Color.White);
        var b = DialogParts.Text(canvas, "b", new(300, 100), new(120, 40), 26, Color.White);
        (a.Text, b.Text) = ("กระดานผู้นำผู้เล่นทั้งหมด", "ความสำเร็จ");
        SharedFontSize.Fit(a, b);
        var thai = a.FontSize;
        // Fitting the same text twice must not shrink it twice, as it would if the last fitted
        // size were the starting point.
        SharedFontSize.Fit(a, b);
        Assert.Equal(thai, a.FontSize);
        (a.Text, b.Text) = ("Best", "Top");
        SharedFontSize.Fit(a, b);
        // Proves that the Thai text really was shrunk; otherwise returning to 26 would show
        // nothing.
        Assert.True(thai < 26);
        Assert.Equal((26f, 26f), (a.FontSize, b.FontSize));
    }
}
