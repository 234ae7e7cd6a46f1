/*
 * Drives the settings dialog. The template builds the nodes, fills the button fields and wires the
 * taps to the handlers here; Start then reports the opening and draws the switches from the
 * managers' current values. A switch handler changes the manager's value and redraws its pair from
 * what the manager now holds, so the dialog keeps no copy of a setting. A handler goes on only
 * when BeginTap returns true, and `locked` is cleared when its work is over, which for rating is
 * when the second dialog hides.
 */
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>Sound, music, aim-guide and rush-me switches, game services, links, rating and the way back to the menu.</summary>
public sealed class SettingDialog : Dialog<SettingDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(SettingDialog);

    /// <summary>
    /// The button and label fields are null until SettingDialogTemplate.Build assigns them, which
    /// must happen before Start or UpdateLanguage reads them.
    /// </summary>
    internal Button _buttonLeaderboard = null!;
    internal Button _buttonAchievements = null!;
    internal Button _buttonSoundOff = null!;
    internal Button _buttonSoundOn = null!;
    internal Button _buttonMusicOff = null!;
    internal Button _buttonMusicOn = null!;
    internal Button _buttonGuideOff = null!;
    internal Button _buttonGuideOn = null!;
    internal Button _buttonRushOff = null!;
    internal Button _buttonRushOn = null!;
    internal Button _buttonMore = null!;
    internal Button _buttonFbFanpage = null!;
    internal Button _buttonRate = null!;
    internal Label versionLabel_ = null!;
    internal Label titleText = null!;
    /// <summary>
    /// Starts empty, so DrawLanguage has nothing to draw until the template assigns the row.
    /// </summary>
    internal LanguageButton[] languageButtons = [];

    /// <summary>A language's pair of buttons: the green one shows while it is spoken.</summary>
    internal sealed record LanguageButton(LanguageType Type, Button Chosen, Button Other);

    public static SettingDialog Create() => DialogTemplates.Create<SettingDialog>(TEMPLATE, SettingDialogTemplate.Build);

    protected override void Start()
    {
        base.Start();
        ServiceLocator.Resolve<IConversionManager>().TrackDialog("setting");
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen("dialog_setting");
        // Twins such as the two rush buttons are built at one position, so these first draws are
        // what leaves a single one of each pair active.
        DrawSound();
        DrawMusic();
        DrawGuide();
        DrawRush();
        DrawLanguage();
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("title_dialog_setting");
        SetButtonText(_buttonLeaderboard, "title_button_leaderboard");
        SetButtonText(_buttonAchievements, "title_button_achievement");
        // A rush button is labelled with the state it stands for: the off twin, shown while RushMe
        // is false, reads the "don't rush me" text.
        SetButtonText(_buttonRushOff, "title_button_dont_rush_me");
        SetButtonText(_buttonRushOn, "title_button_rush_me");
        SetButtonText(_buttonMore, "title_button_more_games");
        SetButtonText(_buttonFbFanpage, "title_button_facebook");
        SetButtonText(_buttonRate, "title_button_rate_me");
        // Fitting comes after the texts are set, so it works on the words of the new language.
        // Each call takes two buttons that stand side by side, to give neighbours a common size.
        SharedFontSize.Fit(LabelOf(_buttonLeaderboard), LabelOf(_buttonAchievements));
        SharedFontSize.Fit(LabelOf(_buttonMore), LabelOf(_buttonFbFanpage));
        versionLabel_.Text = Translate("version_label", Host.App.Version);
    }

    /// <summary>
    /// Searches the button's child nodes, so a button passed here must carry a label; without one
    /// the caller's use of the result would throw.
    /// </summary>
    static Label LabelOf(Button button) => button.Node.GetComponentInChildren<Label>()!;

    static void SetButtonText(Button button, string key) => LabelOf(button).Text = Translate(key);

    /// <summary>
    /// Resolved again at each use; the dialog holds no reference to the manager.
    /// </summary>
    static IAudioManager Audio => ServiceLocator.Resolve<IAudioManager>();
    static ILevelManager Level => ServiceLocator.Resolve<ILevelManager>();

    void DrawSound() => ShowOne(_buttonSoundOn, _buttonSoundOff, Audio.IsSoundEnabled);
    void DrawMusic() => ShowOne(_buttonMusicOn, _buttonMusicOff, Audio.IsMusicEnabled);
    void DrawGuide() => ShowOne(_buttonGuideOn, _buttonGuideOff, AimGuideSetting.Enabled);
    void DrawRush() => ShowOne(_buttonRushOn, _buttonRushOff, Level.RushMe);

    /// <summary>
    /// Exactly one twin ends up active: with isOn true, `on` is shown and `off` hidden, and the
    /// reverse with false. Both calls are needed, since either twin may have been the visible one.
    /// </summary>
    static void ShowOne(Button on, Button off, bool isOn)
    {
        on.Node.SetActive(isOn);
        off.Node.SetActive(!isOn);
    }

    /// <summary>
    /// Both twins call this one handler, so it flips the value instead of being told which to set.
    /// DrawSound reads the property back and shows what the manager really holds.
    /// </summary>
    public void OnClickSound()
    {
        if (!BeginTap()) return;
        Audio.IsSoundEnabled = !Audio.IsSoundEnabled;
        DrawSound();
        locked = false;
    }

    public void OnClickMusic()
    {
        if (!BeginTap()) return;
        Audio.IsMusicEnabled = !Audio.IsMusicEnabled;
        DrawMusic();
        locked = false;
    }

    /// <summary>Shows or hides the aim guide on the play screen (from the next level on).</summary>
    public void OnClickGuide()
    {
        if (!BeginTap()) return;
        AimGuideSetting.Enabled = !AimGuideSetting.Enabled;
        DrawGuide();
        locked = false;
    }

    public void OnClickRush()
    {
        if (!BeginTap()) return;
        Level.RushMe = !Level.RushMe;
        DrawRush();
        locked = false;
    }

    /// <summary>The green button of a language ("En", "Th", "Vi"): shown while it is spoken.</summary>
    internal Button _buttonLanguageOn(string code) => languageButtons.Single(b => ((LanguageCode)(int)b.Type).ToString() == code.ToLowerInvariant()).Chosen;

    /// <summary>
    /// Matches by the exact name of the LanguageType value, case included. If the manager's
    /// language equals none of them, all rows show their blue button.
    /// </summary>
    void DrawLanguage()
    {
        var spoken = ServiceLocator.Resolve<ILanguageManager>().Language;
        foreach (var b in languageButtons) ShowOne(b.Chosen, b.Other, b.Type.ToString() == spoken);
    }

    /// <summary>Speaks <paramref name="language"/> from now on, on every screen open and at the next start.</summary>
    public void OnClickLanguage(LanguageType language)
    {
        if (!BeginTap()) return;
        var languages = ServiceLocator.Resolve<ILanguageManager>();
        // Tapping the language already spoken skips the change and the event, so the open screens
        // are not made to redraw their texts for nothing.
        if (languages.Language != language.ToString())
        {
            // The language has to change before the event goes out, because listeners translate
            // their texts when they receive it.
            languages.ChooseLanguage(language.ToString());
            ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.Update_UI_Language);
        }
        DrawLanguage();
        locked = false;
    }

    /// <summary>
    /// The lock is released as soon as the call returns; it does not wait for the leaderboard to
    /// close.
    /// </summary>
    public void OnClickLeaderboard()
    {
        if (!BeginTap()) return;
        ServiceLocator.Resolve<IGameServiceManager>().ShowLeaderBoard();
        locked = false;
    }

    public void OnClickAchievements()
    {
        if (!BeginTap()) return;
        ServiceLocator.Resolve<IGameServiceManager>().ShowAchievementsUI();
        locked = false;
    }

    public void OnClickMore() => Open(Link.kMoreLink);

    public void OnClickPromoteButton() => Open(Link.kSequel);

    public void OnClickFbFanpage()
    {
        // Open calls BeginTap itself, so this method only looks at the state and leaves the tap
        // for Open to take. The check comes before the tracking so that a tap on a busy or
        // destroyed dialog is not counted as a like.
        if (locked || IsDestroyed) return;
        ServiceLocator.Resolve<IConversionManager>().TrackLikeFanpage();
        Open(Link.kFacebookPage);
    }

    void Open(string address)
    {
        if (!BeginTap()) return;
        Host.App.OpenUrl(address);
        locked = false;
    }

    /// <summary>The rate dialog opens over this one, which stays busy until it closes.</summary>
    public void OnClickRate()
    {
        if (!BeginTap()) return;
        // The hide callback is attached before Show, and it alone releases this dialog after a
        // rate tap.
        AppRateDialog.Create().OnDidHide(() => locked = false).Show(Canvas!, 0);
    }

    public void OnClickMenuButton()
    {
        if (!BeginTap()) return;
        // Busy until the ad has closed and the menu replaces the screen: one ad, one load.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowInterstitial(() => LeaveForScene<MenuScene>(MenuScene.SCENE_NAME), Track.Category.dialog_setting);
    }

    public void OnClickNew()
    {
        if (!BeginTap()) return;
        locked = false;
    }

    public void OnClickRestore()
    {
        if (!BeginTap()) return;
        locked = false;
    }

    public void OnClickCloseButtonListener()
    {
        if (!BeginTap()) return;
        EndTapAndHide();
    }
}
