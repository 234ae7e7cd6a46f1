/*
 * Plays the dialogs that end or interrupt a level (revive, complete and pause) inside a play
 * scene, by tapping buttons by name and advancing the host's clock. The wallet, ads and call log
 * in play.Services are set up before a tap and read after it. OpenRevive and Paused return the
 * fixture with the dialog already open, and the caller must dispose that fixture.
 */
using Orbo.Common;
using Orbo.Engine;
using Orbo.Game.Tests.Play;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.LevelEnd;

public class LevelEndDialogTests
{
    /// <summary>
    /// Opens the dialog without its opening effect and steps one frame, so the countdown may
    /// already have moved when this returns. Callers therefore subtract CountdownTime to reach an
    /// exact moment. Answers collects each result the dialog reports, which lets a test see a
    /// second answer as well as a wrong one.
    /// </summary>
    static (PlayFixture Play, ReviveDialog Dialog, List<bool> Answers) OpenRevive(int coins = 0)
    {
        var play = new PlayFixture(false, "1 2 3 4 5 6 7 8");
        play.Services.Wallet.Coin = coins;
        var answers = new List<bool>();
        var dialog = ReviveDialog.Create();
        dialog.isEffect = false;
        dialog.ResultCallBack = answers.Add;
        dialog.Show(play.Scene.canvas, 0);
        play.Host.Step(1);
        return (play, dialog, answers);
    }

    /// <summary>
    /// The bar fills by its horizontal scale, from 0 for empty to 1 for full.
    /// </summary>
    static float Bar(ReviveDialog dialog) => dialog.countDownTimeBar.LocalScale.X;

    [Fact]
    public void The_revive_countdown_fills_its_bar_and_gives_up_once_at_eight_seconds()
    {
        var (play, dialog, answers) = OpenRevive();
        using var _ = play;
        // Brings the countdown to 4 of its 8 seconds, so the bar should be about half full.
        play.Host.Advance(4 - dialog.CountdownTime);
        Assert.InRange(Bar(dialog), 0.48f, 0.52f);
        // 4 + 3.9 = 7.9 seconds, just short of the end; the next 0.2 crosses it. The 5 seconds
        // after that give a second answer the chance to show itself.
        play.Host.Advance(3.9);
        Assert.Empty(answers);
        play.Host.Advance(0.2);
        play.Host.Advance(5);
        Assert.Equal([false], answers);
        Assert.Contains("TrackOpen(dialog_revive)", play.Services.Calls);
    }

    [Fact]
    public void Too_few_coins_stop_the_countdown_until_the_popup_is_confirmed()
    {
        // A revival costs 5 coins, as the purchase that leaves 0 of 5 further down shows, so 4 is
        // one too few.
        var (play, dialog, answers) = OpenRevive(coins: 4);
        using var _ = play;
        play.Tap("buyCoinButton");
        var popup = play.Open<PopupDialog>()!;
        Assert.Equal("[buy_not_enough]", popup.Content);
        var bar = Bar(dialog);
        // Ten seconds is longer than the whole countdown, so an unpaused one would have answered
        // by now.
        play.Host.Advance(10);
        Assert.Empty(answers);
        Assert.Equal(bar, Bar(dialog));

        play.Tap("okButton");
        Assert.False(dialog.IsPause);
        // Nine seconds outlasts a full countdown, so the giving up is reached however much time
        // was left.
        play.Host.Advance(9);
        Assert.Equal([false], answers);
        Assert.Equal(4, play.Services.Wallet.Coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_video_revives_when_it_pays_and_resumes_the_countdown_when_it_does_not(bool pays)
    {
        var (play, dialog, answers) = OpenRevive();
        using var _ = play;
        play.Services.Ads.RewardedPays = pays;
        play.Tap("watchAdsButton");
        Assert.Contains("rewarded dialog_hourly_gift", play.Services.Ads.Calls);
        // A video that pays answers true and leaves the countdown paused, so it cannot add a false
        // later. One that does not pay gives no answer and lets the countdown run on. The dialog
        // is unlocked in both cases.
        Assert.Equal(pays ? [true] : [], answers);
        Assert.Equal(pays ? 1 : 0, play.Services.Count("ConversionWatchAdRevive()"));
        Assert.Equal(pays, dialog.IsPause);
        Assert.False(dialog.locked);
    }

    [Fact]
    public void A_revival_bought_as_the_countdown_ends_is_the_only_answer()
    {
        var (play, dialog, answers) = OpenRevive(coins: 5);
        using var _ = play;
        // Leaves 0.05 seconds on the countdown, so the following second would run past its end if
        // the purchase did not stop it. The click outside is a second way to give up, and it must
        // not add an answer either.
        play.Host.Advance(7.95 - dialog.CountdownTime);
        dialog.OnClickBuyCoinButton();
        play.Host.Advance(1);
        dialog.OnClickOutSide();
        Assert.Equal([true], answers);
        Assert.Equal(0, play.Services.Wallet.Coin);
    }

    /// <summary>
    /// The middle value is whether the video pays: a watched video that does not pay still leaves
    /// the player the one coin of a plain claim.
    /// </summary>
    [Theory]
    [InlineData("claimButton", true, 1)]
    [InlineData("watchAdsButton", true, 4)]
    [InlineData("watchAdsButton", false, 1)]
    public void Winning_pays_one_coin_or_four_with_the_video_then_moves_on_to_the_next_level(string button, bool videoPays, int coins)
    {
        using var play = PlayStatesTests.ClearedField(level: 0);
        play.Services.Wallet.Coin = 10;
        play.Services.Ads.RewardedPays = videoPays;
        play.Host.Advance(0.5);
        var dialog = play.Open<CompleteDialog>()!;
        Assert.Equal(play.Field.TotalScore.ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en-US")), dialog.scoreText.Text);
        Assert.Equal("[completed_title]", dialog.titleText.Text);

        play.Tap(button);
        var rewarded = button == "watchAdsButton" && videoPays;
        if (rewarded)
        {
            // One confirmation, the dialog's, which goes on; none is left under the next dialog.
            var popup = Assert.Single(play.Scene.canvas.Node.GetComponentsInChildren<PopupDialog>());
            Assert.Equal("[watch_ads_claimed_coin]", popup.Content);
            // The next dialog must wait for the confirmation, so it is absent until OnClickOk has
            // run.
            Assert.Null(play.Open<BoosterDialog>());
            play.Host.Advance(0.5);
            popup.OnClickOk();
        }
        play.Host.Advance(1);
        Assert.Null(play.Open<PopupDialog>());

        Assert.Equal(10 + coins, play.Services.Wallet.Coin);
        // Level 0 was cleared, so both the player's own record and the level manager must have
        // moved on to 1.
        Assert.Equal(1, play.Own.CurrentLevel);
        Assert.Equal(1, play.Levels.CurrentLevel);
        Assert.Single(play.Scene.canvas.Node.GetComponentsInChildren<BoosterDialog>());
        Assert.Equal(rewarded ? 1 : 0, play.Services.Count("ConversionWatchAdCoinVictory()"));
    }

    /// <summary>
    /// Half a second lets the pause dialog finish opening before a test taps inside it.
    /// </summary>
    static (PlayFixture Play, PauseDialog Dialog) Paused()
    {
        var play = new PlayFixture(false, "1 2 3 4 5 6 7 8");
        play.Tap("_pauseButton");
        play.Host.Advance(0.5);
        return (play, play.Open<PauseDialog>()!);
    }

    [Fact]
    public void The_pause_dialog_holds_play_until_it_closes_and_switches_sound_and_music()
    {
        var (play, dialog) = Paused();
        using var _ = play;
        Assert.True(play.Shooting.Pause);
        Assert.Contains("TrackOpen(dialog_pause)", play.Services.Calls);
        Assert.Equal($"[version_label:{play.Host.App.Version}]", dialog.versionLabel_.Text);
        Assert.True(dialog._buttonSoundOn.Node.ActiveSelf);

        // The on and off buttons take turns: the visible one shows the current setting, and
        // tapping it switches to the other.
        play.Tap("_buttonSoundOn");
        Assert.False(play.Audio.IsSoundEnabled);
        Assert.False(dialog._buttonSoundOn.Node.ActiveSelf);
        Assert.True(dialog._buttonSoundOff.Node.ActiveSelf);
        play.Tap("_buttonMusicOn");
        Assert.False(play.Audio.IsMusicEnabled);

        play.Tap("closeButton");
        play.Host.Advance(1);
        Assert.Null(play.Open<PauseDialog>());
        Assert.False(play.Shooting.Pause);
        Assert.False(play.Scene.Locked);
    }

    [Fact]
    public void The_menu_button_loads_the_menu_after_an_interstitial()
    {
        var (play, _) = Paused();
        using var __ = play;
        play.Tap("menuButton");
        Assert.Equal("interstitial dialog_pause", play.Services.Ads.Calls[^1]);
        Assert.Contains("LoadScene(MenuScene)", play.Services.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_restart_question_answered_yes_offers_the_level_from_its_start_and_no_resumes_play(bool yes)
    {
        var (play, dialog) = Paused();
        using var _ = play;
        // A level other than 0 shows that the restart keeps the player's level instead of falling
        // back to the first.
        play.Own.CurrentLevel = 6;
        var state = play.Scene.State;
        play.Tap("newButton");
        play.Host.Advance(0.5);
        play.Tap(yes ? "yesButton" : "noButton");
        play.Host.Advance(1);

        // No returns to the pause dialog, which stays open over the same state object. Yes removes
        // the dialog and clears the scene's state.
        Assert.Equal(!yes, play.Open<PauseDialog>() != null);
        Assert.False(dialog.locked);
        if (!yes)
        {
            Assert.Same(state, play.Scene.State);
            return;
        }
        // Through the booster dialog of the same level: its play button costs and shows what every start does.
        Assert.Null(play.Scene.State);
        Assert.Equal(6, play.Levels.CurrentLevel);
        // Gives the wallet coins before the level is started from the booster dialog.
        play.Services.Wallet.Coin = 3;
        play.Tap("levelButton");
        Assert.Equal("interstitial dialog_booster", play.Services.Ads.Calls[^1]);
        Assert.Contains("LoadScene(PlayScene)", play.Services.Calls);
    }

    [Fact]
    public void The_pause_dialogs_menu_button_tapped_again_before_the_ad_answers_asks_one_ad_and_loads_once()
    {
        var (play, _) = Paused();
        using var __ = play;
        // Holds the ad open until CloseInterstitial, which leaves a gap for the second tap. The
        // third tap comes after the ad has closed, when the menu load has already been asked for,
        // and must not ask again.
        play.Services.Ads.InterstitialWaits = true;
        play.Tap("menuButton");
        play.Tap("menuButton");
        play.Services.Ads.CloseInterstitial();
        play.Host.Step(2);
        play.Tap("menuButton");

        Assert.Single(play.Services.Ads.Calls, c => c == "interstitial dialog_pause");
        Assert.Single(play.Services.Calls, c => c == "LoadScene(MenuScene)");
    }
}
