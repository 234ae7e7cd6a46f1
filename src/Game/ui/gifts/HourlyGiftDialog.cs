using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// The hourly gift road: four steps of 5, 10, 15 and 30 coins, the first free and the others for a rewarded ad,
/// all within a three-hour window that the free step opens. When the window runs out while the dialog is open,
/// the road starts over.
/// </summary>
public sealed class HourlyGiftDialog : GiftDialog<HourlyGiftDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(HourlyGiftDialog);
    public const int WINDOW_SECONDS = 10800;
    const string CATEGORY = "dialog_hourly_gift";
    const string ROAD_CURRENT = "Images/UI/Road/UI_Road_Freechip";
    const string ROAD_OTHER = "Images/UI/Road/UI_Road_Freechip_Active";

    /// <summary>The coins of each step of the road, by <see cref="LevelReward"/>.</summary>
    public static readonly IReadOnlyList<int> CoinRewardHourlyGift = [5, 10, 15, 30];
    static readonly string[] CoinIcons = ["Images/UI/Coin/coin_1", "Images/UI/Coin/coin_2", "Images/UI/Coin/coin_3", "Images/UI/Coin/coin_4"];

    internal Image iconCoin_ = null!;
    internal Image firstReward_ = null!;
    internal Image secondReward_ = null!;
    internal Image thirdReward_ = null!;
    internal Image fourReward_ = null!;
    internal Node rectWait_ = null!;
    internal Node rectReward_ = null!;
    internal Label timeWaiting_ = null!;
    internal Label timeRemain_ = null!;
    internal Label amountCoin_ = null!;
    internal Button claimButton_ = null!;
    internal Button claimFreeButton_ = null!;
    internal Label titleText = null!;
    internal Label claimText = null!;
    internal Label claimFreeText = null!;
    internal Label descriptionText = null!;

    public static HourlyGiftDialog Create() => DialogTemplates.Create<HourlyGiftDialog>(TEMPLATE, HourlyGiftDialogTemplate.Build);

    static IHourlyGiftManager Gift => ServiceLocator.Resolve<IHourlyGiftManager>();
    static int Now => ServiceLocator.Resolve<ITimeManager>().Now();

    Image[] Road => [firstReward_, secondReward_, thirdReward_, fourReward_];

    /// <summary>Whether the dialog, opened now, offers a claim: on every step of the road, and in the wait once
    /// the window has ended (the road starts over).</summary>
    public static bool OffersClaim(IHourlyGiftManager gift, Func<int> now) =>
        gift.LevelReward != LevelReward.Wait || Remaining(gift, now()) <= 0;

    /// <summary>Seconds left of the window. A window opened later than now (the clock was set back) counts as
    /// opened now, wherever it is asked about, so the badge and the dialog agree.</summary>
    static long Remaining(IHourlyGiftManager gift, int now)
    {
        var remaining = (long)gift.LastTimeRewardHourlyGift - now;
        if (remaining <= WINDOW_SECONDS) return remaining;
        gift.LastTimeRewardHourlyGift = now + WINDOW_SECONDS;
        return WINDOW_SECONDS;
    }

    protected override string Category => CATEGORY;

    protected override (Label, string)[] Texts =>
        [(titleText, "title_hourly_gift"), (claimText, "claim"), (claimFreeText, "claim"), (descriptionText, "wait_time")];

    protected override void Update()
    {
        var state = Gift.LevelReward;
        if (state == LevelReward.FirstLevel) return;
        var remaining = Remaining(Gift, Now);
        if (remaining <= 0)
        {
            Gift.LevelReward = LevelReward.FirstLevel;
            UpdateUI();
            return;
        }
        (state == LevelReward.Wait ? timeWaiting_ : timeRemain_).Text = Countdown.Format(remaining);
    }

    internal override void UpdateUI()
    {
        var state = Gift.LevelReward;
        var waiting = state == LevelReward.Wait;
        claimFreeButton_.Node.SetActive(state == LevelReward.FirstLevel);
        claimButton_.Node.SetActive(state != LevelReward.FirstLevel);
        claimButton_.Interactable = !waiting;
        rectWait_.SetActive(waiting);
        rectReward_.SetActive(!waiting);
        timeRemain_.Node.SetActive(state is LevelReward.SecondLevel or LevelReward.ThirdLevel or LevelReward.FourLevel);
        for (var step = 0; step < Road.Length; step++)
            Road[step].Texture = Load(step == (int)state ? ROAD_CURRENT : ROAD_OTHER) ?? Road[step].Texture;
        if (waiting) return;
        amountCoin_.Text = "+" + CoinRewardHourlyGift[(int)state];
        iconCoin_.Texture = Load(CoinIcons[(int)state]) ?? iconCoin_.Texture;
    }

    public void OnClickClaimFreeButton()
    {
        if (!BeginTap()) return;
        ClaimedReward();
    }

    void ClaimedReward()
    {
        var step = Gift.LevelReward;
        if (HasCoins(step))
        {
            AddCoins(step);
            AnnounceCoins();
            AdvanceRoad(step);
        }
        UpdateUI();
        locked = false;
    }

    public void OnClickClaimAdsButton() => ClaimWithAd(ClaimedRewardWithAd);

    void ClaimedRewardWithAd()
    {
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackReward(CATEGORY, "reward_claim", "reward_booster_hourlygift", 1);
        track.TrackIAP(CATEGORY, "booster_rewarded", "", "source_booster", "reward_booster_hourlygift", 1, "");
        var conversion = ServiceLocator.Resolve<IConversionManager>();
        conversion.ConversionHourlyGiftWithAd();
        conversion.ConversionWatchAdCoin();
        var step = Gift.LevelReward;
        if (HasCoins(step))
        {
            AddCoins(step);
            if (step == LevelReward.FourLevel) conversion.ConversionHourlyGiftWithAdLevel4();
            AnnounceCoins();
            AdvanceRoad(step);
        }
        UpdateUI();
        locked = false;
    }

    /// <summary>The waiting state has nothing to pay (its claim button is disabled; an ad could still end there).</summary>
    bool HasCoins(LevelReward step)
    {
        if (step is >= LevelReward.FirstLevel and < LevelReward.Wait) return true;
        Host.Log.Warning($"hourly gift: nothing to claim in {step}");
        return false;
    }

    static void AddCoins(LevelReward step) => ServiceLocator.Resolve<IStoreManager>().Coin += CoinRewardHourlyGift[(int)step];

    static void AnnounceCoins()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.DispatcherListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene);
        events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
    }

    /// <summary>The next step; the free step opens the three-hour window.</summary>
    static void AdvanceRoad(LevelReward step)
    {
        Gift.LevelReward = step + 1;
        if (step == LevelReward.FirstLevel) Gift.LastTimeRewardHourlyGift = Now + WINDOW_SECONDS;
    }

    Texture? Load(string path) => Host.Assets.LoadTexture(path);
}
