using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.Utils;
using Qel;

namespace Orbo.UI;

/// <summary>The level is won: the score and the stars it earned, lit one after another once the dialog is in, with
/// "New best!" when it beats the level's kept best; one coin (or four for a rewarded video), then the booster
/// dialog for the next level.</summary>
public sealed class CompleteDialog : Dialog<CompleteDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(CompleteDialog);
    public const int CLAIM_COINS = 1;
    public const int VIDEO_COINS = 4;
    /// <summary>Seconds between one star lighting and the next.</summary>
    public const float STAR_STEP_SECONDS = 0.35f;
    const float STAR_POP_SECONDS = 0.15f;
    const float STAR_SETTLE_SECONDS = 0.12f;
    static readonly Color NewBestColor = Color.FromHex(0xFFB020);
    const float NEW_BEST_FONT_SIZE = 34;

    internal Label titleText = null!;
    internal Label scoreLabelText = null!;
    internal Label scoreText = null!;
    internal Label claimText = null!;
    internal Label videoCoinsText = null!;
    internal Image[] stars = [];
    internal Label bestText = null!;
    PlayScene playScene = null!;
    bool _bestShown;

    public static CompleteDialog Create(PlayScene playScene)
    {
        var dialog = DialogTemplates.Create<CompleteDialog>(TEMPLATE, CompleteDialogTemplate.Build);
        dialog.playScene = playScene;
        dialog.bestText.Node.SetActive(false);
        // The stars light once the dialog is in place.
        dialog.OnDidShow(dialog.RevealStars);
        return dialog;
    }

    /// <summary>The clear this dialog shows: its score, the stars earned and the level's best before it.</summary>
    public LevelClear Clear => playScene.LastClear ?? new LevelClear(playScene.LevelManager.GetLevelIndex(), playScene.EggManager.TotalScore, 0, 0, false);

    /// <summary>The stars lit so far.</summary>
    public int StarsShown { get; private set; }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("completed_title");
        scoreLabelText.Text = Translate("score_label");
        scoreText.Text = ScoreText.Format(Clear.Score, ServiceLocator.Resolve<ILanguageManager>());
        claimText.Text = Translate("claim");
        videoCoinsText.Text = "+" + VIDEO_COINS;
        if (_bestShown) bestText.Text = BestLine();
    }

    void RevealStars()
    {
        var earned = Math.Clamp(Clear.Stars, 0, stars.Length);
        var reveal = Host.Tweens.Sequence(this);
        for (var i = 0; i < earned; i++)
        {
            var star = i;
            reveal.InsertCallback(STAR_STEP_SECONDS * i, () => LightStar(star));
        }
        reveal.InsertCallback(STAR_STEP_SECONDS * earned, ShowBest);
        sequences.Add(reveal);
    }

    void LightStar(int i)
    {
        var star = stars[i];
        star.Texture = Host.Assets.LoadTexture(CompleteDialogTemplate.EARNED_STAR) ?? star.Texture;
        star.Color = CompleteDialogTemplate.Gold;
        var rest = star.Node.LocalScale;
        var pop = Host.Tweens.Sequence(star.Node)
            .Append(star.Node.ScaleTo(rest * 1.25f, STAR_POP_SECONDS))
            .Append(star.Node.ScaleTo(rest, STAR_SETTLE_SECONDS));
        sequences.Add(pop);
        StarsShown = i + 1;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.STICK);
    }

    /// <summary>"New best!" when a kept best is beaten; on a replay below it, the best to beat; nothing on a first clear.</summary>
    void ShowBest()
    {
        var clear = Clear;
        if (!clear.HadRecord) return;
        _bestShown = true;
        bestText.Text = BestLine();
        if (clear.IsNewBest)
        {
            bestText.Color = NewBestColor;
            bestText.Outline = DialogParts.TitleOutline;
            bestText.FontSize = NEW_BEST_FONT_SIZE;
        }
        bestText.Node.SetActive(true);
        sequences.Add(bestText.Node.PunchScale(new Vector3(0.2f), 0.3f, 4, 1));
    }

    string BestLine() =>
        Clear.IsNewBest ? Translate("new_best") : Translate("best_score", ScoreText.Format(Clear.PreviousBest, ServiceLocator.Resolve<ILanguageManager>()));

    /// <summary>The text under the score once the stars are lit ("New best!", the best to beat), or null.</summary>
    public string? BestShown => _bestShown ? bestText.Text : null;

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

    /// <summary>Moves progress on and offers the next level through the booster dialog; a level played again goes
    /// back to the map, where its new stars show, and moves nothing.</summary>
    void NextLevel()
    {
        if (IsDestroyed) return;
        if (playScene.IsReplay)
        {
            LeaveForScene<MapScene>(MapScene.SCENE_NAME);
            return;
        }
        playScene.LevelManager.GoToNextLevel();
        playScene.SaveState();
        var booster = BoosterDialog.Create();
        booster.isEffect = false;
        booster.OnDidHide(() => locked = false);
        booster.Show(Canvas!, 0);
    }
}
