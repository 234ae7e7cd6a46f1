/*
 * Pays the player for a won level and leads on to the next. The claim button adds one coin and
 * goes straight to NextLevel; the video button adds four after a watched video and goes there
 * through a confirmation popup. NextLevel advances the level, saves, and opens the booster dialog.
 * The PlayScene given to Create supplies the score, the level manager and the saving, so the
 * dialog cannot work without it.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>The level is won: the score, one coin (or four for a rewarded video), then the booster dialog
/// for the next level.</summary>
public sealed class CompleteDialog : Dialog<CompleteDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(CompleteDialog);
    public const int CLAIM_COINS = 1;
    public const int VIDEO_COINS = 4;

    internal Label titleText = null!;
    internal Label scoreLabelText = null!;
    internal Label scoreText = null!;
    internal Label claimText = null!;
    internal Label videoCoinsText = null!;
    PlayScene playScene = null!;

    public static CompleteDialog Create(PlayScene playScene)
    {
        var dialog = DialogTemplates.Create<CompleteDialog>(TEMPLATE, CompleteDialogTemplate.Build);
        // Set after the template is built, because the template knows nothing of the scene.
        // UpdateLanguage reads the score through this field, so it must not run before this line.
        dialog.playScene = playScene;
        return dialog;
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("completed_title");
        scoreLabelText.Text = Translate("score_label");
        scoreText.Text = playScene.EggManager.TotalScore.ToString();
        claimText.Text = Translate("claim");
        videoCoinsText.Text = "+" + VIDEO_COINS;
    }

    public void OnClickClaimButton()
    {
        if (!BeginTap()) return;
        Claim();
    }

    public void OnClickWatchAdsButton()
    {
        if (!BeginTap()) return;
        // Claim is the fallback when the video brings no reward: the player still gets the single
        // coin and moves on, and is not left waiting on this dialog.
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(WatchAdsSuccess, Track.Category.dialog_hourly_gift, Claim);
    }

    void Claim()
    {
        AddCoins(CLAIM_COINS);
        NextLevel();
    }

    void WatchAdsSuccess()
    {
        var tracking = ServiceLocator.Resolve<ITrackEventManager>();
        tracking.TrackReward(nameof(Track.Category.dialog_victory), nameof(Track.Result.reward_claim), nameof(Track.Name.reward_coin), VIDEO_COINS);
        tracking.TrackIAP(nameof(Track.Category.dialog_victory), nameof(Track.Result.booster_rewarded), "", nameof(Track.SourceType.source_coin),
            nameof(Track.Name.reward_coin), VIDEO_COINS, "");
        var conversions = ServiceLocator.Resolve<IConversionManager>();
        conversions.ConversionWatchAdCoin();
        conversions.ConversionWatchAdCoinVictory();
        AddCoins(VIDEO_COINS);
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene);
        var popup = PopupDialog.Create();
        popup.Content = Translate("watch_ads_claimed_coin");
        // Progress waits for the popup's OK, so the player sees the confirmation before the
        // booster dialog opens.
        popup.OkCallback = NextLevel;
        popup.OnDidHide(() => locked = false);
        popup.Show(Canvas!, 0);
    }

    static void AddCoins(int coins)
    {
        ServiceLocator.Resolve<IStoreManager>().Coin += coins;
        // Sent after the total has changed, so a listener that reads the wallet finds the new
        // amount.
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
    }

    /// <summary>Moves progress on and offers the next level through the booster dialog.</summary>
    void NextLevel()
    {
        // The ad or the popup may answer after the dialog is gone. Then the level is not advanced
        // and nothing is opened, though coins already added stay.
        if (IsDestroyed) return;
        playScene.LevelManager.GoToNextLevel();
        // Saving comes after the step forward, so that the stored state holds the new level and
        // not the one just won.
        playScene.SaveState();
        var booster = BoosterDialog.Create();
        booster.isEffect = false;
        booster.OnDidHide(() => locked = false);
        booster.Show(Canvas!, 0);
    }
}
