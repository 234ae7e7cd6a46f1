/*
 * Runs the pause menu over a PlayScene, which Create hands over after the template has built the
 * nodes. Each click handler starts with BeginTap and stops if it returns false; those that leave
 * the dialog open clear locked when done, while the menu button stays locked until the scene
 * changes. Play is resumed from OnDestroy, not from a button handler.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>Play is paused: sound and music switches, back to the menu, the restart question (yes starts the
/// level again the way every level starts), our sequel's store page. Closing it resumes play.</summary>
public sealed class PauseDialog : Dialog<PauseDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(PauseDialog);

    internal Label titleText = null!;
    internal Button _buttonSoundOn = null!;
    internal Button _buttonSoundOff = null!;
    internal Button _buttonMusicOn = null!;
    internal Button _buttonMusicOff = null!;
    internal Label versionLabel_ = null!;
    /// <summary>
    /// Set only by Create and used without a null check in OnDestroy, so a dialog built another way
    /// would fail when it is destroyed.
    /// </summary>
    PlayScene playScene = null!;

    public static PauseDialog Create(PlayScene playScene)
    {
        var dialog = DialogTemplates.Create<PauseDialog>(TEMPLATE, PauseDialogTemplate.Build);
        dialog.playScene = playScene;
        return dialog;
    }

    static IAudioManager Audio => ServiceLocator.Resolve<IAudioManager>();

    protected override void Start()
    {
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen(nameof(Track.Category.dialog_pause));
        base.Start();
        ShowSwitches();
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("title_dialog_pause");
        versionLabel_.Text = Translate("version_label", Host.App.Version);
    }

    /// <summary>
    /// Makes one button of each on/off pair visible from the audio manager's current state. It has
    /// to run after every change to that state, as nothing here listens for one.
    /// </summary>
    void ShowSwitches()
    {
        _buttonSoundOn.Node.SetActive(Audio.IsSoundEnabled);
        _buttonSoundOff.Node.SetActive(!Audio.IsSoundEnabled);
        _buttonMusicOn.Node.SetActive(Audio.IsMusicEnabled);
        _buttonMusicOff.Node.SetActive(!Audio.IsMusicEnabled);
    }

    public void OnClickSound()
    {
        if (!BeginTap()) return;
        Audio.IsSoundEnabled = !Audio.IsSoundEnabled;
        ShowSwitches();
        locked = false;
    }

    public void OnClickMusic()
    {
        if (!BeginTap()) return;
        Audio.IsMusicEnabled = !Audio.IsMusicEnabled;
        ShowSwitches();
        locked = false;
    }

    public void OnClickMenuButton()
    {
        if (!BeginTap()) return;
        // Busy until the ad has closed and the menu replaces the screen: one ad, one load.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowInterstitial(() => LeaveForScene<MenuScene>(MenuScene.SCENE_NAME), Track.Category.dialog_pause);
    }

    public void OnClickNew()
    {
        if (!BeginTap()) return;
        // Holds the answer until the question has hidden. It starts false, so a question closed
        // without an answer only unlocks this dialog; a yes hides it and restarts the level.
        var restart = false;
        var question = QuestionDialog.Create();
        question.Title = Translate("title_dialog_restart");
        question.Question = Translate("message_dialog_restart");
        question.YesNoCallback = yes => restart = yes;
        question.OnDidHide(() =>
        {
            locked = false;
            if (!restart) return;
            Hide();
            playScene.RestartLevel();
        });
        question.Show(Canvas!, 0);
    }

    public void OnClickPromoteButton()
    {
        if (!BeginTap()) return;
        Host.App.OpenUrl(Orbo.Common.Link.kSequel);
        // Opening the page leaves this dialog up, so it is unlocked at once for further taps.
        locked = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Tied to destruction rather than to the close button, so a new way of closing the dialog
        // needs no resume call of its own.
        playScene.ResumePlayingFromVideo();
    }
}
