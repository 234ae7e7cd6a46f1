/*
 * Drives the host's back input against a running play screen and checks which dialog or screen
 * answers it. Each case puts a scene or dialog in place, calls Back and then looks through the
 * scene roots with Open to see what is left. The fixture is built anew for each case and carries
 * the host, the play scene and the recorded service calls. Waiting half a second after input
 * matters, because dialogs slide in and out and are only found or gone once that ends.
 */
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.UI;

/// <summary>Back (Escape, a device's back) does what the top dialog's close or cancel button does; with no
/// dialog open it pauses the play screen and asks to leave on the menu; under a full-screen overlay nothing
/// reaches the game.</summary>
public sealed class BackTests : IDisposable
{
    readonly PlayFixture _play = new(false, "1 2 3 4 1 2 3 4");

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Injects one back press, lets two frames handle it, then waits 0.5 s so that an opening or
    /// closing slide is over before the caller looks.
    /// </summary>
    void Back()
    {
        _play.Host.Input.InjectBack();
        _play.Host.Step(2);
        _play.Host.Advance(0.5);
    }

    /// <summary>
    /// Searches the roots of all scenes, so it also finds a dialog outside the play canvas, and
    /// skips destroyed components. Null means that no such dialog is open.
    /// </summary>
    T? Open<T>() where T : Component => _play.Host.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).FirstOrDefault(c => !c.IsDestroyed);

    [Fact]
    public void On_the_play_screen_back_pauses_and_back_again_resumes()
    {
        Back();
        Assert.NotNull(Open<PauseDialog>());
        Assert.True(_play.Shooting.Pause);

        Back();
        Assert.Null(Open<PauseDialog>());
        Assert.False(_play.Shooting.Pause);
        Assert.False(_play.Scene.Locked);
    }

    [Fact]
    public void Back_answers_the_exit_question_no_and_keeps_the_game()
    {
        _play.Scene.OnClickExit();
        _play.Host.Advance(0.5);
        Back();
        Assert.Null(Open<QuestionDialog>());
        Assert.Null(Open<PauseDialog>());
        Assert.False(_play.Host.App.QuitRequested);
    }

    [Fact]
    public void A_dialog_without_a_way_out_keeps_back_from_the_screen_below()
    {
        // This dialog offers no close or cancel, so back must be swallowed: the dialog stays, and
        // no pause dialog may open beneath it.
        var complete = CompleteDialog.Create(_play.Scene);
        complete.Show(_play.Scene.canvas, 0);
        _play.Host.Advance(0.5);
        Back();
        Assert.False(complete.IsDestroyed);
        Assert.Null(Open<PauseDialog>());
    }

    [Fact]
    public void The_booster_dialog_goes_home_and_a_popup_is_confirmed()
    {
        var confirmed = false;
        var booster = BoosterDialog.Create();
        booster.isEffect = false;
        booster.Show(_play.Scene.canvas, 0);
        var popup = PopupDialog.Create();
        popup.OkCallback = () => confirmed = true;
        popup.Show(_play.Scene.canvas, 0);
        _play.Host.Advance(0.5);

        // The popup was shown last and so is on top: the first back confirms it only, and the
        // second reaches the booster dialog and loads the menu.
        Back();
        Assert.True(confirmed);
        Assert.DoesNotContain("LoadScene(MenuScene)", _play.Services.Calls);
        Back();
        Assert.Contains("LoadScene(MenuScene)", _play.Services.Calls);
    }

    [Fact]
    public void On_the_menu_back_asks_to_leave_and_yes_quits()
    {
        // The play screen has to go first, otherwise it would still be there to answer back with
        // its pause dialog.
        _play.Scene.Node.Root.Destroy();
        MenuSceneBuilder.Build(_play.Host.Add(new Node("Menu")));
        _play.Host.Step(1);

        Back();
        var question = Open<QuestionDialog>()!;
        Assert.Equal("[title_dialog_exit]", question.Title);
        question.OnClickYes();
        Assert.True(_play.Host.App.QuitRequested);
    }

    [Fact]
    public void Under_a_full_screen_overlay_back_is_the_overlays_and_no_key_reaches_the_game()
    {
        var overlay = _play.Host.Scenes.CreatePersistentRoot("overlay");
        var closes = 0;
        overlay.AddComponent<Canvas>(c => { c.Modal = true; c.Back = () => closes++; });
        _play.Host.Step(1);
        _play.Host.Input.InjectKey(Key.Escape);
        _play.Host.Step(1);
        Assert.Equal(1, closes);
        // The overlay's own handler has consumed the press, so game code polling the input in this
        // frame sees neither a back request nor the key.
        Assert.False(_play.Host.Input.BackRequested);
        Assert.False(_play.Host.Input.GetKeyDown(Key.Escape));
        _play.Host.Advance(0.5);
        Assert.Null(Open<PauseDialog>());

        overlay.Destroy();
        Back();
        Assert.NotNull(Open<PauseDialog>());
    }
}
