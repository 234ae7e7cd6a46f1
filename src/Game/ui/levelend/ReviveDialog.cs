/*
 * Offers a revival against a running clock and reports one yes or no. Update counts the time and
 * answers false when it runs out; paying coins or finishing a video answers true, and a tap
 * outside answers false. All of these meet in Answer, which passes only the first result to
 * ResultCallBack and does not hide the dialog itself. Two flags guard the waiting times: isPause
 * stops the clock, and the inherited lock blocks further taps while a video is pending.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>An 8-second offer to push the field back up, for 5 coins or a rewarded video. The answer goes to
/// <see cref="ResultCallBack"/>: true revive, false give up.</summary>
public sealed class ReviveDialog : Dialog<ReviveDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(ReviveDialog);
    public const float COUNTDOWN_SECONDS = 8f;
    public const int REVIVE_COST = 5;
    const string REVIVE_ITEM_ID = "revive_item_id";

    internal Node countDownTimeBar = null!;
    internal Label titleText = null!;
    internal Label contentText = null!;
    internal Label costText = null!;
    /// <summary>
    /// Seconds used up so far: it counts upwards from 0 to COUNTDOWN_SECONDS and stands still while
    /// isPause is set.
    /// </summary>
    float countdownTime;
    /// <summary>The answer has been given; no second one follows.</summary>
    bool isResultCallBack;
    bool isPause;

    /// <summary>
    /// Should be set before the time can run out. If it is null when the answer comes, that answer
    /// is still used up and nobody hears it.
    /// </summary>
    public Action<bool>? ResultCallBack { get; set; }

    public float CountdownTime => countdownTime;
    public bool IsPause => isPause;

    public static ReviveDialog Create() => DialogTemplates.Create<ReviveDialog>(TEMPLATE, ReviveDialogTemplate.Build);

    protected override void Start()
    {
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen(nameof(Track.Category.dialog_revive));
        base.Start();
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("revive_title");
        contentText.Text = Translate("revive_content");
        costText.Text = REVIVE_COST.ToString();
    }

    protected override void Update()
    {
        if (isPause) return;
        countdownTime += Host.Clock.DeltaTime;
        if (countdownTime < COUNTDOWN_SECONDS)
        {
            var t = countdownTime / COUNTDOWN_SECONDS;
            // Eases the bar's growth from 0 to full width, slow at both ends. After 2 of 8 seconds
            // t is 0.25 and the scale 0.16; after 4 seconds it is 0.5; after 6 seconds 0.84.
            countDownTimeBar.LocalScale = new Vector3(t * t * (3 - 2 * t), 1, 1);
            return;
        }
        // Reached again on later frames if the dialog stays alive; the check in Answer drops those
        // repeats.
        Answer(false);
    }

    public void OnClickBuyCoinButton()
    {
        // Tests the lock without taking it, since the purchase finishes within this call and has
        // no callback to wait for.
        if (locked || IsDestroyed) return;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        var wallet = ServiceLocator.Resolve<IStoreManager>();
        // Exactly 5 coins are enough and leave 0; with 4 the popup opens and nothing is charged.
        if (wallet.Coin < REVIVE_COST)
        {
            ShowNotEnoughCoins();
            return;
        }
        var tracking = ServiceLocator.Resolve<ITrackEventManager>();
        tracking.TrackIAP(nameof(Track.Category.dialog_revive), nameof(Track.Result.iap_buy_done), nameof(Track.SinkType.sink_coin), "", REVIVE_ITEM_ID, REVIVE_COST, "");
        tracking.TrackBooster(nameof(Track.Category.dialog_revive), nameof(Track.Result.booster_buy_done), "", nameof(Track.SourceType.source_coin), REVIVE_ITEM_ID, 1);
        ServiceLocator.Resolve<IConversionManager>().ConversionReviveByCoin();
        wallet.Coin -= REVIVE_COST;
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        Revive();
    }

    void ShowNotEnoughCoins()
    {
        // Stops the clock while the popup is read, so that the offer does not run out behind it.
        // OK lets it go on from the same second.
        isPause = true;
        var popup = PopupDialog.Create();
        popup.Content = Translate("buy_not_enough");
        popup.OkCallback = () => isPause = false;
        popup.Show(Canvas!, 0);
    }

    public void OnClickWatchAdsButton()
    {
        if (!BeginTap()) return;
        // The clock must stand still during the video, or the offer could be given up while the
        // player is earning the revival.
        isPause = true;
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(WatchAdsSuccess, Track.Category.dialog_hourly_gift, WatchAdsCancel);
    }

    void WatchAdsSuccess()
    {
        var tracking = ServiceLocator.Resolve<ITrackEventManager>();
        tracking.TrackReward(nameof(Track.Category.dialog_revive), nameof(Track.Result.reward_claim), nameof(Track.Name.reward_revive), 1);
        tracking.TrackBooster(nameof(Track.Category.dialog_revive), nameof(Track.Result.booster_rewarded), "", nameof(Track.SourceType.source_booster), nameof(Track.Name.reward_revive), 1);
        ServiceLocator.Resolve<IConversionManager>().ConversionWatchAdRevive();
        Revive();
    }

    void WatchAdsCancel()
    {
        // The offer carries on with the time that was left, and its buttons answer again.
        isPause = false;
        locked = false;
    }

    void Revive()
    {
        locked = false;
        Answer(true);
    }

    /// <summary>Gives up the level.</summary>
    public void OnClickOutSide()
    {
        if (locked || IsDestroyed) return;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        Answer(false);
    }

    void Answer(bool revive)
    {
        // One answer only: a revival bought while the countdown ends must not also give up.
        if (isResultCallBack) return;
        // Set before the callback is invoked, so that a call back into this dialog from there
        // cannot produce a second answer.
        isResultCallBack = true;
        ResultCallBack?.Invoke(revive);
    }
}
