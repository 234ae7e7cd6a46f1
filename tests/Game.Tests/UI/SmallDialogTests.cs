/*
 * Checks the small dialogs one behaviour at a time: waiting and message display, single answers,
 * callbacks, sounds, music and banner handling, and closing. Each test shows a dialog on the
 * fixture's canvas, acts through taps or direct calls, and reads the fixture's recorded sounds,
 * opens and banner calls. The camera's safe area calculation is checked at the end as plain
 * arithmetic without a dialog.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Xunit;

namespace Orbo.Game.Tests.UI;

public sealed class SmallDialogTests : IDisposable
{
    readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_waiting_info_dialog_shows_the_spinner_then_the_message_set_meanwhile()
    {
        var dialog = Dialogs.Show(InfoDialog.Create(), _f.Canvas);
        dialog.SetWaiting(true);
        // Set while the dialog is waiting, so the text must be kept but stay hidden until waiting
        // ends.
        dialog.Info = "[restore_ok]";
        var spinner = _f.Canvas.Node.FindDeep("waitingCircle")!;
        var info = _f.Canvas.Node.FindDeep("infoText")!;
        _f.Host.Step(10);
        Assert.True(spinner.ActiveInHierarchy);
        Assert.False(info.ActiveInHierarchy);
        // Ten frames turn the spinner by -10, one degree each. The same value after five more
        // frames shows that it stops turning once waiting is over.
        Assert.Equal(-10f, spinner.LocalRotation, 3);

        dialog.SetWaiting(false);
        _f.Host.Step(5);
        Assert.False(spinner.ActiveInHierarchy);
        Assert.True(info.ActiveInHierarchy);
        Assert.Equal("[restore_ok]", info.GetComponent<Label>()!.Text);
        Assert.Equal(-10f, spinner.LocalRotation, 3);
    }

    [Fact]
    public void A_second_ok_while_the_info_dialog_slides_away_is_ignored()
    {
        var dialog = InfoDialog.Create();
        dialog.Show(_f.Canvas, 0);
        _f.Host.Advance(0.4);
        var calls = 0;
        dialog.OkCallback = () => calls++;
        _f.Tap("okButton");
        // Called directly because the tap has already started the dialog sliding away. One
        // callback and one button sound show that the second press had no effect.
        dialog.OnClickOk();
        _f.Host.Advance(0.4);
        Assert.Equal(1, calls);
        Assert.Equal([SoundId.BUTTON], _f.Audio.Played);
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void The_question_shows_translated_answers_silences_the_music_while_open_hides_the_banner_and_reports_the_answer()
    {
        var answers = new List<bool>();
        var dialog = QuestionDialog.Create();
        dialog.YesNoCallback = answers.Add;
        Dialogs.Show(dialog, _f.Canvas);
        Assert.Equal("[title_button_yes]", dialog.yesText.Text);
        Assert.Equal("[title_button_no]", dialog.noText.Text);
        // Silencing is separate from the music setting: IsMusicEnabled has to stay true
        // throughout, so that closing the dialog brings the music back without touching the
        // player's choice.
        Assert.True(_f.Audio.IsMusicSilenced);
        Assert.True(_f.Audio.IsMusicEnabled);
        Assert.Equal(["hide"], _f.Ads.BannerCalls);

        _f.Tap("noButton");
        Assert.Equal([false], answers);
        Assert.True(dialog.Node.IsDestroyed);
        Assert.False(_f.Audio.IsMusicSilenced);
        Assert.True(_f.Audio.IsMusicEnabled);

        // A new dialog is needed for the other answer because the first was destroyed by its own.
        // The list keeps both answers in order, false and then true.
        var second = QuestionDialog.Create();
        second.YesNoCallback = answers.Add;
        Dialogs.Show(second, _f.Canvas);
        _f.Tap("yesButton");
        Assert.Equal([false, true], answers);
    }

    /// <summary>
    /// The callback is optional, so answering with none set must close the dialog and not throw.
    /// </summary>
    [Fact]
    public void A_question_without_a_callback_just_closes()
    {
        var dialog = Dialogs.Show(QuestionDialog.Create(), _f.Canvas);
        dialog.OnClickYes();
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void The_popup_reports_its_opening_and_plays_the_claim_sound_on_ok()
    {
        var dialog = PopupDialog.Create();
        dialog.Content = "[watch_ads_claimed_coin]";
        var calls = 0;
        dialog.OkCallback = () => calls++;
        Dialogs.Show(dialog, _f.Canvas);
        // Read before the tap, so the open is known to be reported by showing the popup and not by
        // closing it.
        Assert.Equal(["dialog_popup"], _f.Opened);

        _f.Tap("okButton");
        Assert.Equal(1, calls);
        Assert.Equal([SoundId.CLAIM_MUSIC], _f.Audio.Played);
        Assert.True(dialog.Node.IsDestroyed);
    }

    [Fact]
    public void The_promotion_opens_the_community_address_and_stays_until_closed()
    {
        var dialog = Dialogs.Show(PromotionAdsDialog.Create(), _f.Canvas);
        _f.Tap("promotionBanner");
        _f.Tap("promotionButton");
        // The banner and the button each open the address, giving two entries, and neither tap
        // closes the dialog.
        Assert.Equal(2, _f.Host.App.OpenedUrls.Count);
        Assert.False(dialog.Node.IsDestroyed);

        _f.Tap("closeButton");
        Assert.True(dialog.Node.IsDestroyed);
    }

    /// <summary>
    /// The viewport height is safe height divided by screen height: 2200 / 2340 is about 0.940, and
    /// a safe area as tall as the screen gives 1. The comparison is made to five decimals because
    /// the values are floats.
    /// </summary>
    [Theory]
    [InlineData(2200, 2340, 2200f / 2340f)]
    [InlineData(960, 960, 1f)]
    public void The_camera_viewport_takes_the_safe_area_share_of_the_height(float safe, float screen, float expected) =>
        Assert.Equal(expected, CameraSafeArea.ViewportHeight(safe, screen), 5);
}
