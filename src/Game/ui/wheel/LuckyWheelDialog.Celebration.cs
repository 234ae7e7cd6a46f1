using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

// Paying the prize under the line, the celebration, and the wheel's ready state five seconds later.
public sealed partial class LuckyWheelDialog
{
    public const string PARTICLE_TAG = "Particle";
    const float CELEBRATE_SECONDS = 5f;
    const float ENTRANCE_SECONDS = 1f;
    const float ENTRANCE_DISTANCE = 30f;
    const float BLINK_SECONDS = 0.5f;
    const float TITLE_GROWTH = 1f;

    readonly Dictionary<Node, Vector3> celebrateRest_ = new();
    /// <summary>The prize shows and the next spin waits: the only thing holding <see cref="Dialog{T}.locked"/>.</summary>
    bool celebrating_;

    protected override void Awake()
    {
        foreach (var node in CelebrationNodes) celebrateRest_[node] = node.LocalPosition;
    }

    /// <summary>
    /// EnterFrom looks up its node in celebrateRest_, so a node animated that way must be listed
    /// here or the lookup throws.
    /// </summary>
    Node[] CelebrationNodes => [celebrateText.Node, amountCelebrateText.Node, iconCelebrate.Node];

    void CelebratePrize()
    {
        var prize = ShownPrize();
        var amount = LuckyPrizes.Amount(prize);
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        var audio = ServiceLocator.Resolve<IAudioManager>();
        if (LuckyPrizes.IsCoins(prize))
        {
            track.TrackReward(CATEGORY, "reward_claim", "reward_coin", amount);
            track.TrackIAP(CATEGORY, "booster_rewarded", "", "source_coin", "reward_coin", amount, "");
            audio.PlaySound(LuckyPrizes.Sound(prize));
        }
        else
        {
            track.TrackReward(CATEGORY, "reward_claim", "reward_booster_luckywheel", 1);
            track.TrackBooster(CATEGORY, "booster_rewarded", "", "source_item", "reward_booster_luckywheel", 1);
            audio.PlaySound(SoundId.SPINNER_WIN_SMALL);
        }
        spinRunning_ = false;
        closeButton_.Interactable = true;
        celebrating_ = true;
        ShowCelebration(prize, amount);
        StartParticles();
        Events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        Events.DispatcherListener(MyEventID.Update_UI_After_Claim_Spiner_Dialog);
        Host.Scheduler.After(CELEBRATE_SECONDS, CalculateJackpotSpin, this);
    }

    /// <summary>The prize under the line; should the reels ever stop elsewhere, the one already stocked is shown.</summary>
    LuckyReward ShownPrize()
    {
        var landed = prizeList_[prizeTag_];
        if (landed == spinPrize_) return landed;
        EngineLog.Of(Node.Host).Warning($"lucky wheel stopped on {landed} but {spinPrize_} was stocked; showing {spinPrize_}");
        prizeTag_ = prizeNumber_;
        return spinPrize_;
    }

    static void Stock(LuckyReward prize)
    {
        // Coin prizes raise the balance by their value; the others add one booster, so CHANGE_EGG
        // adds a single CHANGE_EGG.
        if (LuckyPrizes.IsCoins(prize)) ServiceLocator.Resolve<IStoreManager>().Coin += LuckyPrizes.Coins(prize);
        else ServiceLocator.Resolve<IBoosterManager>().IncreaseAmount(LuckyPrizes.Booster(prize), 1);
    }

    /// <summary>A wheel closed while its reels still ran (the scene changed under it): its prize is already stocked.</summary>
    void EndUnfinishedSpin()
    {
        if (!spinRunning_) return;
        spinRunning_ = false;
        StopSpinTimers();
        EngineLog.Of(Node.Host).Info($"lucky wheel closed during a spin: {spinPrize_} was stocked with its ticket");
        Events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
    }

    void ShowCelebration(LuckyReward prize, int amount)
    {
        // Must come before the new tweens start, as it kills those on the amount and the icon.
        StopCelebrationTweens();
        // Keeps the previous icon if the new one cannot be loaded.
        iconCelebrate.Texture = Host.Assets.LoadTexture(LuckyPrizes.Icon(prize)) ?? iconCelebrate.Texture;
        amountCelebrateText.Text = amount.ToString();
        celebrate.SetActive(true);
        var title = celebrateText.Node;
        // The title enters from the opposite side to the amount and icon. The distance follows the
        // node's world scale: at 0.5 it is 15 instead of 30.
        EnterFrom(title, -ENTRANCE_DISTANCE * title.WorldScale.Y);
        // A relative change that CalculateJackpotSpin takes back; the two must stay equal and
        // opposite or the title's size shifts with each win.
        Keep(title.ScaleBy(TITLE_GROWTH, ENTRANCE_SECONDS));
        EnterThenBlink(amountCelebrateText);
        EnterThenBlink(iconCelebrate);
    }

    /// <summary>Moves the node <paramref name="offset"/> away from its place and brings it back over a second.</summary>
    Tween EnterFrom(Node node, float offset)
    {
        var rest = celebrateRest_[node];
        node.LocalPosition = rest + new Vector3(0, offset, 0);
        var move = node.LocalMoveTo(rest, ENTRANCE_SECONDS);
        Keep(move);
        return move;
    }

    void EnterThenBlink(Graphic graphic)
    {
        var node = graphic.Node;
        // Blinking waits for the entrance to finish, then fades out and back in, half a second
        // each way, until StopCelebrationTweens ends it.
        EnterFrom(node, ENTRANCE_DISTANCE * node.WorldScale.Y).OnComplete(() =>
            Keep(graphic.FadeTo(0, BLINK_SECONDS).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)));
    }

    /// <summary>The last celebration's blinking would otherwise run on under the next one.</summary>
    void StopCelebrationTweens()
    {
        foreach (var graphic in new Graphic[] { amountCelebrateText, iconCelebrate })
        {
            // The fade runs on the graphic and the move on its node, so both are killed. Alpha is
            // then restored, because a fade may have been stopped halfway.
            graphic.KillTweens();
            graphic.Node.KillTweens();
            graphic.Alpha = 1;
        }
    }

    void StartParticles()
    {
        // A node needs both the tag and an emitter to play, so other emitters under the dialog
        // stay untouched.
        foreach (var node in Node.SelfAndDescendants())
            if (node.Tag == PARTICLE_TAG && node.GetComponent<ParticleEmitter>() is { } emitter) emitter.Play();
    }

    void CalculateJackpotSpin()
    {
        // Closed during the celebration: the dialog is on its way out and stays busy.
        if (!celebrating_) return;
        celebrating_ = false;
        Reset();
        Keep(celebrateText.Node.ScaleBy(-TITLE_GROWTH, ENTRANCE_SECONDS));
        locked = false;
    }

    /// <summary>A ticket was earned with an ad: say so, unless the wheel is busy.</summary>
    internal void OpenPopupClaim()
    {
        var canvas = Canvas ?? Node.GetComponentInParent<Canvas>();
        if (locked || IsDestroyed || canvas == null) return;
        locked = true;
        var popup = PopupDialog.Create();
        popup.Content = Translate("ticket_free_daily");
        // The lock is held for as long as the popup is open and released once it has hidden.
        popup.OnDidHide(() => locked = false);
        popup.Show(canvas, 0);
    }
}
